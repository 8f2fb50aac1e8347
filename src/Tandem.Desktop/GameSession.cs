using Tandem.Desktop.Demo;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Storage;

namespace Tandem.Desktop;

/// <summary>Builds the engine host for a run: stored settings of the profile, clock, input, seed, and the scenes.</summary>
public static class GameSession
{
    public static GameHost Create(RunOptions options, IInputSource? input, IClock clock)
    {
        var log = new EngineLog();
        var folder = options.Profile ?? StoredSettings.DefaultFolder();
        var settings = StoredSettings.Open(folder, log);
        var host = new GameHost(new GameHostOptions { Seed = options.Seed, Clock = clock, InputSource = input, Settings = settings });
        foreach (var line in log.Lines) host.Log.Info(line);
        host.Log.LineWritten += (message, error) => (error ? Console.Error : Console.Out).WriteLine(error ? "error: " + message : message);
        DemoScene.Register(host);
        return host;
    }

    /// <summary>Opens the first scene of the run.</summary>
    public static void Open(GameHost host, RunOptions options) => host.Scenes.LoadSceneNow(DemoScene.BuildIndex);
}
