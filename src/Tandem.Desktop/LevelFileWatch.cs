using Tandem.Engine.Core;
using Tandem.Game.Levels;

namespace Tandem.Desktop;

/// <summary>
/// Live reload for <c>--levels-dir</c>: polls the write time and size of the folder's level files a few times a
/// second from the window's frame clock, reads a file once it has stood still for one poll (an editor may write in
/// pieces), and hands a good one to the game's <see cref="LevelEdits"/>; when it is the open level, the level
/// reopens with the pair where it was. A refused file is told on screen with its first problem until a good save,
/// and the last good version goes on. F5 reopens the open level from its start.
/// </summary>
public sealed class LevelFileWatch
{
    /// <summary>Seconds between two looks at the files.</summary>
    public const float PollSeconds = 0.25f;

    /// <summary>Polls between two looks for level files new to the folder.</summary>
    public const int PollsPerScan = 8;

    /// <summary>Seconds the "reloaded" line stays.</summary>
    public const float NoticeSeconds = 3f;

    private readonly string folder;
    private readonly LevelEdits edits;
    private readonly List<Watched> files = [];
    private float sincePoll;
    private int polls;
    private float noticeLeft;
    private string? problemFile;

    public LevelFileWatch(string folder, LevelEdits edits)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.folder = folder;
        this.edits = edits;
        Scan(known: false);
    }

    /// <summary>The first problem of a refused save, shown until the file is good again; null when there is none.</summary>
    public string? Problem { get; private set; }

    /// <summary>A short line about the last good save while it is fresh, else null.</summary>
    public string? Notice => noticeLeft > 0f ? notice : null;

    private string? notice;

    /// <summary>Call after each host step: F5 pressed in that step starts the open level again.</summary>
    public void AfterStep(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Input.GetKeyDown(Engine.Input.Key.F5) && edits.Reload(host, fromStart: true)) Tell("the level starts again");
    }

    /// <summary>Call once per drawn frame with its length, after the frame's steps.</summary>
    public void Advance(GameHost host, float frameSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        noticeLeft -= frameSeconds;
        sincePoll += frameSeconds;
        if (sincePoll < PollSeconds) return;
        sincePoll = 0f;
        if (++polls % PollsPerScan == 0) Scan(known: true);
        foreach (var file in files) Poll(host, file);
    }

    /// <summary>Starts watching the folder's level files not watched yet; one that appears while the game runs counts as saved.</summary>
    private void Scan(bool known)
    {
        string[] paths;
        try
        {
            paths = Directory.GetFiles(folder, "level*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var path in paths)
        {
            if (LevelFolderCheck.BuildIndexOf(Path.GetFileName(path)) is not { } index || files.Exists(f => f.Index == index)) continue;
            var info = new FileInfo(path);
            var stamp = known ? default : Stamp(info);
            files.Add(new Watched(info, index) { Seen = stamp, Pending = stamp });
        }
    }

    private void Poll(GameHost host, Watched file)
    {
        var stamp = Stamp(file.Info);
        if (stamp == file.Seen) return;
        // Changed since the last look: read it once it has stood still for one poll.
        if (stamp != file.Pending)
        {
            file.Pending = stamp;
            return;
        }
        file.Seen = stamp;
        var name = file.Info.Name;
        var result = LevelLoader.Load(file.Index, folder);
        if (result.Level is not { } level)
        {
            problemFile = name;
            Problem = result.Errors.Count > 0 ? result.Errors[0] : name + ": cannot be read";
            host.Log.Error($"{Problem} (the last good version of {name} goes on)");
            return;
        }
        if (problemFile == name)
        {
            problemFile = null;
            Problem = null;
        }
        edits.Keep(level);
        if (host.Scenes.Active.BuildIndex == file.Index && edits.Reload(host, fromStart: false)) Tell(name + " reloaded (F5 starts the level again)");
        else Tell(name + " changed; it is played from the next time its level opens");
        host.Log.Info($"{name}: read again after a save");
    }

    private void Tell(string text)
    {
        notice = text;
        noticeLeft = NoticeSeconds;
    }

    private static (DateTime Written, long Length) Stamp(FileInfo info)
    {
        try
        {
            info.Refresh();
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    private sealed class Watched(FileInfo info, int index)
    {
        public FileInfo Info { get; } = info;
        public int Index { get; } = index;
        public (DateTime Written, long Length) Seen { get; set; }
        public (DateTime Written, long Length) Pending { get; set; }
    }
}
