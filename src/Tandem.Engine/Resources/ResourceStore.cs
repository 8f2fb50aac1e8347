namespace Tandem.Engine.Resources;

/// <summary>
/// Assets and templates registered by path, such as <c>Skins/Red</c>. Paths compare ordinally, use '/' and
/// ignore leading and trailing separators.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public int Count => assets.Count;

    /// <summary>Registers <paramref name="asset"/> under <paramref name="path"/>, replacing what was there.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        assets[Normalize(path)] = asset;
    }

    public bool Unregister(string path) => assets.Remove(Normalize(path));

    public bool Contains(string path) => assets.ContainsKey(Normalize(path));

    /// <summary>The asset at <paramref name="path"/>, or null when none is registered there or it is not a <typeparamref name="T"/>.</summary>
    public T? Load<T>(string path) where T : class =>
        assets.TryGetValue(Normalize(path), out var asset) ? asset as T : null;

    /// <summary>
    /// Every <typeparamref name="T"/> under <paramref name="folder"/> (subfolders included; an empty folder means
    /// all), in ordinal order of their paths.
    /// </summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        var paths = new List<string>();
        foreach (var path in assets.Keys)
        {
            if (prefix.Length == 0 || (path.Length > prefix.Length && path[prefix.Length] == '/' && path.StartsWith(prefix, StringComparison.Ordinal)))
                paths.Add(path);
        }
        paths.Sort(StringComparer.Ordinal);
        var result = new List<T>(paths.Count);
        foreach (var path in paths)
            if (assets[path] is T asset) result.Add(asset);
        return result;
    }

    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var p = path.Contains('\\') ? path.Replace('\\', '/') : path;
        return p.Trim('/');
    }
}
