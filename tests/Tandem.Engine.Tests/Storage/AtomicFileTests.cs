using Tandem.Engine.Storage;

namespace Tandem.Engine.Tests.Storage;

/// <summary>
/// The replace-by-rename every save goes through, on real files: a write replaces the whole file and leaves nothing
/// beside it; a write that cannot land throws and takes its temporary file with it, the old content untouched.
/// </summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_nothing_beside_it()
    {
        var path = folder.File("data.json");
        File.WriteAllText(path, "a much longer old content");

        AtomicFile.Write(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["data.json"], folder.Names());
    }

    [Fact]
    public void A_write_that_cannot_land_throws_and_removes_its_temporary_file()
    {
        // A folder holding a file stands where the file should go: the rename over it fails.
        var path = folder.File("data.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, "new"u8));

        Assert.Equal(["data.json"], folder.Names());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
    }
}
