namespace Marrowgate.Game.Tests.Support;

/// <summary>Tests that touch the game's class-level single instances (the player bank) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
