namespace Tandem.Engine.UI;

/// <summary>A contrast effect drawn behind a text so it reads over busy 3D backgrounds.</summary>
public enum TextEffect
{
    None,
    Outline,
    Shadow,
}
