namespace Tandem.Desktop.Tests;

/// <summary>
/// The checks made before anything opens, on real paths: a file the run will write must have its extension and a
/// folder that takes a new file (missing folders are made), a file it will read must be there, and the profile and
/// capture folders must not be files. A good command line passes every check.
/// </summary>
public sealed class RunOptionsCheckTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tandem-check-");

    public void Dispose() => dir.Delete(true);

    public static TheoryData<string, string, string?> Outputs => new()
    {
        { "--screenshot", "shot.png", null },
        { "--screenshot", "SHOT.PNG", null },
        { "--screenshot", "new/deeper/shot.png", null },
        { "--screenshot", "", "--screenshot needs a file name" },
        { "--screenshot", "shot.jpg", "must end in .png" },
        { "--record-audio", "mix.wav", null },
        { "--record-audio", "mix.png", "must end in .wav" },
        { "--record-replay", "run.replay", null },
        { "--record-replay", "taken.replay", "is a folder, not a file" },
        { "--record-replay", "{file}/run.replay", "is a file, not a folder" },
        { "--record-replay", "{file}/deeper/run.replay", "is a file, not a folder" },
        { "--record-replay", "/proc/run.replay", "cannot write to '/proc'" },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void A_file_the_run_writes_is_checked_before_the_run(string option, string path, string? problem)
    {
        var full = Place(path);
        var options = option switch
        {
            "--screenshot" => new RunOptions { Screenshot = full },
            "--record-audio" => new RunOptions { RecordAudio = full },
            _ => new RunOptions { RecordReplay = full },
        };

        var found = RunOptionsCheck.Problem(options);

        if (problem is null)
        {
            Assert.Null(found);
            Assert.True(Directory.Exists(Path.GetDirectoryName(full)), "the file's folder was not made");
            // The probe that proved the folder writable is gone again.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(full)!, ".tandem-write-test-*"));
        }
        else
        {
            Assert.NotNull(found);
            Assert.StartsWith(option, found);
            Assert.Contains(problem, found);
        }
    }

    public static TheoryData<string, string?> Folders => new()
    {
        { "profile {folder}", null },
        { "profile new-profile", null },
        { "profile ", "--profile needs a folder" },
        { "profile {file}", "is a file, not a folder" },
        { "capture new/shots", null },
        { "capture ", "--capture needs a folder" },
        { "capture {file}", "is a file, not a folder" },
        { "capture {file}/shots", "cannot be made" },
        { "replay {file}", null },
        { "replay missing.replay", "does not exist" },
        { "remote {file}", null },
        { "remote {folder}", "cannot be read" },
        { "pilot clumsy", null },
        { "pilot robot", "--pilot takes" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Folders_and_files_the_run_reads_are_checked_before_the_run(string given, string? problem)
    {
        var (what, path) = (given.Split(' ')[0], Place(given.Split(' ')[1]));
        var value = given.EndsWith(' ') ? "" : path;
        var options = what switch
        {
            "profile" => new RunOptions { Profile = value },
            "capture" => new RunOptions { Capture = value, Autoplay = true },
            "replay" => new RunOptions { Replay = value },
            "remote" => new RunOptions { RemoteConfig = value },
            _ => new RunOptions { PilotName = given.Split(' ')[1], Autoplay = true },
        };

        var found = RunOptionsCheck.Problem(options);

        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found ?? "");
        if (what == "capture" && problem is null) Assert.True(Directory.Exists(value));
    }

    // {folder} is an existing folder, {file} an existing plain file, taken.replay a folder with a file's name;
    // anything else lies under the test's folder.
    private string Place(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path)) return path;
        Directory.CreateDirectory(Path.Combine(dir.FullName, "taken.replay"));
        var folder = Directory.CreateDirectory(Path.Combine(dir.FullName, "existing-folder")).FullName;
        var file = Path.Combine(dir.FullName, "plain-file");
        File.WriteAllText(file, "x");
        return Path.Combine(dir.FullName, path.Replace("{folder}", folder).Replace("{file}", file));
    }
}
