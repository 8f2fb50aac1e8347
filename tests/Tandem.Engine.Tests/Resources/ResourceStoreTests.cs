/*
 * Checks how a ResourceStore finds entries by path and type. Load returns one entry or null, and
 * LoadAll returns the entries of a type below a folder, sorted by path. Both tests fill a new
 * store through Register and look up small Skin records by name.
 */
using Tandem.Engine.Resources;

namespace Tandem.Engine.Tests.Resources;

public class ResourceStoreTests
{
    private sealed record Skin(string Name);

    [Fact]
    public void Load_gives_null_for_missing_paths_and_other_types()
    {
        var store = new ResourceStore();
        store.Register("Skins/Red", new Skin("red"));

        Assert.Equal("red", store.Load<Skin>("Skins/Red")?.Name);
        // Outer slashes are ignored and backslashes count as slashes, but case matters, and a
        // folder path is not itself an entry.
        Assert.Equal("red", store.Load<Skin>("/Skins/Red/")?.Name);
        Assert.Equal("red", store.Load<object>("Skins\\Red") is Skin s ? s.Name : null);
        Assert.Null(store.Load<string>("Skins/Red"));
        Assert.Null(store.Load<Skin>("Skins/red"));
        Assert.Null(store.Load<Skin>("Skins"));

        // Registering a path again replaces the earlier entry.
        store.Register("Skins/Red", new Skin("crimson"));
        Assert.Equal("crimson", store.Load<Skin>("Skins/Red")?.Name);
    }

    [Fact]
    public void LoadAll_takes_the_folder_and_its_subfolders_in_ordinal_path_order()
    {
        var store = new ResourceStore();
        foreach (var name in new[] { "b", "B", "a10", "a2", "sub/z", "sub/a" })
            store.Register("Skins/" + name, new Skin(name));
        // These three must be left out: a path that merely begins with the same letters, an entry
        // of another type, and an entry at the folder's own path.
        store.Register("SkinsExtra/x", new Skin("outside"));
        store.Register("Skins/text", "not a skin");
        store.Register("Skins", new Skin("the folder itself"));

        var names = store.LoadAll<Skin>("Skins/").Select(s => s.Name).ToArray();

        // Ordinal order compares character codes, so "B" comes before "a10", and "a10" before "a2"
        // because 1 is less than 2.
        Assert.Equal(["B", "a10", "a2", "b", "sub/a", "sub/z"], names);
        Assert.Empty(store.LoadAll<Skin>("Nothing"));
        // An empty folder covers the whole store: six skins in the folder, the one outside and the
        // one at the folder path make 8, without the string.
        Assert.Equal(8, store.LoadAll<Skin>("").Count);
    }
}
