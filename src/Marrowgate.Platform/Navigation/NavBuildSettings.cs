namespace Marrowgate.Platform.Navigation;

/// <summary>What the walkable mesh is built for: the agent's size and reach, and the grid resolution.</summary>
public sealed class NavBuildSettings
{
    /// <summary>Horizontal size of a grid cell in metres.</summary>
    public float CellSize { get; set; } = 0.2f;

    /// <summary>Vertical resolution of the grid in metres.</summary>
    public float CellHeight { get; set; } = 0.1f;

    /// <summary>How far agents keep from walls and ledges, in metres.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Free height an agent needs above the floor, in metres.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Tallest step an agent walks up or down, in metres.</summary>
    public float MaxClimb { get; set; } = 0.4f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>A copy that later changes to this one do not affect.</summary>
    public NavBuildSettings Clone() => (NavBuildSettings)MemberwiseClone();

    internal string? Validate()
    {
        if (!(CellSize > 0.01f) || !float.IsFinite(CellSize)) return $"cell size {CellSize} must be above 0.01 m";
        if (!(CellHeight > 0.005f) || !float.IsFinite(CellHeight)) return $"cell height {CellHeight} must be above 0.005 m";
        if (!(AgentRadius >= 0) || !float.IsFinite(AgentRadius)) return $"agent radius {AgentRadius} must be 0 or more";
        if (!(AgentHeight > 0) || !float.IsFinite(AgentHeight)) return $"agent height {AgentHeight} must be above 0";
        if (!(MaxClimb >= 0) || !float.IsFinite(MaxClimb)) return $"maximum climb {MaxClimb} must be 0 or more";
        if (!(MaxSlope is >= 0 and < 90)) return $"maximum slope {MaxSlope} must lie in [0, 90)";
        return null;
    }

    internal int HeightCells => Math.Max(1, (int)MathF.Ceiling(AgentHeight / CellHeight - 1e-3f));

    internal int ClimbCells => (int)MathF.Floor(MaxClimb / CellHeight + 1e-3f);

    /// <summary>
    /// The least chamfer distance (5 per cell step) from an edge cell's centre that keeps an agent clear: the wall of an
    /// edge cell lies at least half a cell beyond its centre, so the radius is taken in metres, not rounded up to cells.
    /// </summary>
    internal int ErosionDistance => Math.Max(0, (int)MathF.Ceiling(5f * (AgentRadius / CellSize - 0.5f) - 1e-3f));
}
