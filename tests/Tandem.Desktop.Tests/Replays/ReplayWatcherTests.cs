using Tandem.Desktop.Replays;
using Tandem.Engine.Storage;

namespace Tandem.Desktop.Tests.Replays;

/// <summary>"watch replay" opens its window beside a game that holds the player's profile, where the game asks for it.</summary>
public class ReplayWatcherTests
{
    [DisplayFact]
    public void The_replay_window_opens_while_a_game_holds_the_default_profile()
    {
        var home = Directory.CreateTempSubdirectory("tandem-watch-home-");
        var own = Directory.CreateTempSubdirectory("tandem-watch-own-");
        try
        {
            var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.FullName };
            var replay = Path.Combine(home.FullName, "run.replay");
            var recorded = ProgramRunner.Run(TimeSpan.FromMinutes(1), environment,
                "--headless", "--frames", "60", "--profile", Path.Combine(home.FullName, "recording"), "--record-replay", replay);
            Assert.Equal(0, recorded.ExitCode);
            // The running game's hold on its profile, the default one.
            using var held = ProfileLock.TryAcquire(Path.Combine(home.FullName, "tandem", "default"), out _, out _);
            Assert.NotNull(held);

            var watched = ProgramRunner.Run(TimeSpan.FromMinutes(1), environment,
                [.. ReplayWatcher.Arguments(replay, own.FullName, place: (700, 0)), "--frames", "3", "--log-level", "debug"]);

            Assert.True(watched.ExitCode == 0, watched.Errors);
            Assert.Contains("window: 540x960 at 700,0 on a", File.ReadAllText(Path.Combine(own.FullName, "tandem.log")));
            // The player's profile is left as the game holds it: the watcher wrote nothing there.
            Assert.Equal<string>(["tandem.lock"], Directory.GetFileSystemEntries(Path.Combine(home.FullName, "tandem", "default")).Select(f => Path.GetFileName(f)!).ToArray());
        }
        finally
        {
            home.Delete(true);
            own.Delete(true);
        }
    }
}
