namespace Velquist.Game.Tests;

/// <summary>Tests that touch the game's process-wide values run one at a time, each from a fresh state.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;
