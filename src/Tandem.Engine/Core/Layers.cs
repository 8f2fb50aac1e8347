namespace Tandem.Engine.Core;

/// <summary>Named layers (0 to 31) and the bit masks built from them. Names are project-wide, like tags.</summary>
public static class Layers
{
    private static readonly Lock Gate = new();
    private static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[2] = "Ignore Raycast";
        Names[5] = "UI";
    }

    /// <summary>Index of a named layer, registering a new name in the first free slot from 8 up; −1 when all are taken.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            for (var i = 0; i < 32; i++)
            {
                if (Names[i] == name) return i;
            }
            for (var i = 8; i < 32; i++)
            {
                if (Names[i] is null)
                {
                    Names[i] = name;
                    return i;
                }
            }
            return -1;
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Gate) return layer is >= 0 and < 32 ? Names[layer] ?? "" : "";
    }

    /// <summary>Mask with the bits of the named layers.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public const int Everything = ~0;
}
