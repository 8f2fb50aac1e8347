namespace Tandem.Engine.Rendering;

/// <summary>Anything drawn in one colour that can be changed (a material, a sprite, a text, a UI graphic), for colour and fade tweens.</summary>
public interface IColored
{
    Color Color { get; set; }
}
