namespace Tandem.Game.Tools.PoseLib;

/// <summary>Where the pose library lives in the resources, and the one check applied to names joined onto those paths.</summary>
public static class PoseLibraryPaths
{
    public const string PoseDatas = "VeskDev/PoseDatas";
    public const string TagMonitor = "VeskDev/PoseDatas/TagMonitor";
    public const string PoseDatasTemp = "VeskDev/PoseDatasTEMP/PoseData";
    public const string Controllers = "Controllers/";

    /// <summary>
    /// Whether a name typed into a setting is one plain resource name: not empty, no folder separators and no
    /// dot-only parts, so that joining it onto a folder can only ever reach an entry of that folder.
    /// </summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (name.Contains('/') || name.Contains('\\')) return false;
        return name.Trim('.').Length > 0;
    }
}
