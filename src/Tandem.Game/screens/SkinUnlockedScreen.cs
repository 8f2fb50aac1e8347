using Tandem.Engine.Core;

namespace Tandem.Game.Screens;

/// <summary>The screen announcing a newly available skin. This stand-in only counts the requests.</summary>
public sealed class SkinUnlockedScreen : Component
{
    public int ShowCount { get; private set; }

    public void Show() => ShowCount++;
}
