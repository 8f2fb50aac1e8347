namespace Tandem.Engine.Rendering;

/// <summary>
/// Surface settings shared by every renderer that uses this instance: base colour (alpha below 1 draws blended),
/// emission colour (added when the "_EMISSION" keyword is on) and a set of keywords.
/// </summary>
public sealed class Material : IColored
{
    /// <summary>The keyword that switches the emission colour on.</summary>
    public const string EmissionKeyword = "_EMISSION";

    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material")
        : this(name) => Color = color;

    public string Name { get; set; }

    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, used while the emission keyword is on.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Whether the surface is drawn without lighting (colour × vertex colour, fog still applied).</summary>
    public bool Unlit { get; set; }

    /// <summary>Whether distance fog covers this surface; distant scenery that carries its own haze turns it off.</summary>
    public bool ReceivesFog { get; set; } = true;

    /// <summary>True when the surface needs blending (alpha below 1).</summary>
    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Emission as the renderer applies it: the colour when the keyword is on, else black.</summary>
    public Color EffectiveEmission => keywords.Contains(EmissionKeyword) ? EmissionColor : Color.Black;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>An independent copy with the same settings and keywords.</summary>
    public Material Clone()
    {
        var copy = new Material(Name) { Color = Color, EmissionColor = EmissionColor, Unlit = Unlit, ReceivesFog = ReceivesFog };
        foreach (var k in keywords) copy.keywords.Add(k);
        return copy;
    }
}
