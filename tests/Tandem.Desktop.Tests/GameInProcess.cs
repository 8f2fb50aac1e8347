namespace Tandem.Desktop.Tests;

/// <summary>
/// Tests that run the game inside the test process: its statics (the open pair, the flow controller, the current
/// host) are shared, so these never run beside each other or beside any other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameInProcess
{
    public const string Name = "game in process";
}
