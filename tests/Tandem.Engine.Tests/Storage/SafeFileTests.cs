/*
 * Exercises SafeFile on real files, using the platform's File class to prepare them and to read
 * results back, so SafeFile is not checked against itself. xUnit builds a new instance for each
 * test case, which gives each its own TempFolder, disposed at the end. Refused opens show as
 * exceptions, except for a lock already held, which comes back as null. The pipe and device test
 * needs a Unix system with mkfifo and /dev/zero.
 */
using System.Text;
using Tandem.Engine.Storage;

namespace Tandem.Engine.Tests.Storage;

/// <summary>
/// The file access every stored file goes through, on real files: a read stops at its cap (a file of exactly the cap
/// is whole), text loses a byte order mark, appends land at the end, the open modes keep their meaning, and a link
/// is refused unless the caller follows links.
/// </summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(70_000, 70_000, true)]
    [InlineData(70_001, 70_000, false)]
    public void A_read_takes_a_file_up_to_its_cap_and_refuses_one_byte_more(int size, int cap, bool read)
    {
        var path = folder.File("data");
        // Byte i holds i modulo 256, since the cast drops the higher bits, so the content varies
        // along the file.
        File.WriteAllBytes(path, Enumerable.Range(0, size).Select(i => (byte)i).ToArray());

        if (read) Assert.Equal(File.ReadAllBytes(path), SafeFile.ReadAllBytes(path, cap));
        else Assert.Throws<FileTooLargeException>(() => SafeFile.ReadAllBytes(path, cap));
    }

    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' }, "hi")]
    [InlineData(new byte[] { (byte)'h', (byte)'i' }, "hi")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "")]
    public void Text_is_read_without_its_byte_order_mark(byte[] bytes, string text)
    {
        var path = folder.File("text");
        File.WriteAllBytes(path, bytes);
        Assert.Equal(text, SafeFile.ReadAllText(path, 100));
    }

    [Fact]
    public void Appends_land_after_what_the_file_holds()
    {
        var path = folder.File("log");
        File.WriteAllText(path, "one\n");
        using (var stream = SafeFile.OpenAppend(path)) stream.Write("two\n"u8);
        using (var stream = SafeFile.OpenAppend(path)) stream.Write("three\n"u8);
        Assert.Equal("one\ntwo\nthree\n", File.ReadAllText(path));
    }

    [Fact]
    public void Open_modes_create_truncate_and_refuse_as_asked()
    {
        var path = folder.File("file");
        // Dispose closes the stream if the open wrongly succeeds.
        Assert.Throws<FileNotFoundException>(() => SafeFile.Open(path, FileMode.Open, FileAccess.Read, followLinks: false).Dispose());
        using (var created = SafeFile.Open(path, FileMode.CreateNew, FileAccess.Write, followLinks: false)) created.Write("long content"u8);
        Assert.ThrowsAny<IOException>(() => SafeFile.Open(path, FileMode.CreateNew, FileAccess.Write, followLinks: false).Dispose());
        // Five bytes over twelve: without truncation the file would read "shortcontent".
        using (var truncated = SafeFile.Open(path, FileMode.Create, FileAccess.Write, followLinks: false)) truncated.Write("short"u8);
        Assert.Equal("short", File.ReadAllText(path));
        using (var read = SafeFile.Open(path, FileMode.Open, FileAccess.Read, followLinks: false))
            Assert.Equal("short", new StreamReader(read, Encoding.UTF8).ReadToEnd());
        // Opening a folder with a plain FileStream throws UnauthorizedAccessException, which is
        // not an IOException, so this demands a refusal of SafeFile's own kind.
        Assert.Contains("folder", Assert.ThrowsAny<IOException>(() => SafeFile.Open(folder.Path, FileMode.Open, FileAccess.Read, followLinks: false).Dispose()).Message);
    }

    [Fact]
    public void A_link_is_refused_unless_links_are_followed()
    {
        var target = folder.File("target");
        File.WriteAllText(target, "kept");
        var link = folder.File("link");
        File.CreateSymbolicLink(link, target);

        Assert.ThrowsAny<IOException>(() => SafeFile.ReadAllText(link, 100));
        Assert.Equal("kept", SafeFile.ReadAllText(link, 100, followLinks: true));
        // OpenAppend is called without a link option and must refuse; the target is read last to
        // show that nothing was written through the link.
        Assert.ThrowsAny<IOException>(() => SafeFile.OpenAppend(link).Dispose());
        Assert.Equal("kept", File.ReadAllText(target));
    }

    [Fact]
    public void A_pipe_or_a_device_is_refused_at_once_instead_of_blocking_the_reader()
    {
        var fifo = folder.File("fifo");
        // Waits for mkfifo to finish, so that the pipe exists before it is opened.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();
        var device = folder.File("zero");
        File.CreateSymbolicLink(device, "/dev/zero");

        // Opening a pipe with no other end would normally block. The device is read with
        // followLinks on, so the refusal comes from the kind of file and not from the link.
        Assert.Contains("pipe", Assert.ThrowsAny<IOException>(() => SafeFile.ReadAllBytes(fifo, 100)).Message);
        Assert.Contains("pipe", Assert.ThrowsAny<IOException>(() => SafeFile.OpenAppend(fifo).Dispose()).Message);
        Assert.Contains("pipe", Assert.ThrowsAny<IOException>(() => SafeFile.ReadAllBytes(device, 100, followLinks: true)).Message);
    }

    [Fact]
    public void A_held_lock_is_refused_to_every_other_opener_until_it_is_let_go()
    {
        var path = folder.File("lock");
        using (var held = SafeFile.OpenLocked(path))
        {
            Assert.NotNull(held);
            // The second attempt comes from the same process, so the lock must exclude its own
            // holder too.
            Assert.Null(SafeFile.OpenLocked(path));
        }
        // A test beside this one that starts a program forks this process: until the child execs, it shares the lock's
        // open file, so the lock may outlive its release by a moment under load.
        FileStream? again = null;
        // Up to 40 attempts with 39 pauses of 50 ms, so about 2 s before the test gives up.
        for (var attempt = 0; attempt < 40 && again is null; attempt++)
        {
            if (attempt > 0) Thread.Sleep(50);
            again = SafeFile.OpenLocked(path);
        }
        using (again) Assert.NotNull(again);
    }
}
