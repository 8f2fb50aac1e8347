/*
 * Checks that ToSnapshotJson and FromSnapshotJson carry an in-memory store through text and back,
 * and that unusable text gives null with a problem message instead of a store.
 */
using Tandem.Engine.Storage;

namespace Tandem.Engine.Tests.Storage;

public class StoredSettingsSnapshotTests
{
    [Fact]
    public void Snapshot_IsTheSameTextForTheSameContents_AndRestoresEveryValue()
    {
        var a = StoredSettings.InMemory();
        a.SetInt("Level", 3);
        a.SetFloat("Price", 0.1f);
        a.SetFloat("Odd", float.NaN);
        a.SetString("Name", "Ada \"✓\"\n");
        // The same values go in reverse order, so equal text shows that insertion order does not
        // reach the snapshot.
        var b = StoredSettings.InMemory();
        b.SetString("Name", "Ada \"✓\"\n");
        b.SetFloat("Odd", float.NaN);
        b.SetFloat("Price", 0.1f);
        b.SetInt("Level", 3);

        var text = a.ToSnapshotJson();
        var copy = StoredSettings.FromSnapshotJson(text, out var problem);

        Assert.Equal(text, b.ToSnapshotJson());
        Assert.Null(problem);
        Assert.Equal((3, 0.1f, "Ada \"✓\"\n"), (copy!.GetInt("Level"), copy.GetFloat("Price"), copy.GetString("Name")));
        Assert.True(float.IsNaN(copy.GetFloat("Odd")));
        Assert.Null(copy.FilePath);
        Assert.Equal(text, copy.ToSnapshotJson());
    }

    /// <summary>
    /// The rows fail at different depths: the root is no object, the text ends early, one entry has
    /// a value of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"Level\": 3", "not valid JSON")]
    [InlineData("{\"Level\": {\"int\": \"three\"}}", "stored setting 'Level'")]
    public void BrokenSnapshot_IsRefusedWithWhatIsWrong(string json, string expected)
    {
        Assert.Null(StoredSettings.FromSnapshotJson(json, out var problem));
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }
}
