namespace Marrowgate.Platform.Navigation;

/// <summary>A rectangle of walkable cells (inclusive grid bounds); a straight line inside it stays walkable.</summary>
internal readonly record struct NavRegion(int X0, int Z0, int X1, int Z1);
