namespace Tandem.Engine.Storage;

/// <summary>When a change to the stored settings reaches the disk.</summary>
public enum SaveTiming
{
    /// <summary>With the save at the end of the frame: one write however many changes the frame made.</summary>
    EndOfFrame,

    /// <summary>
    /// With the next save of any kind (a change made with <see cref="EndOfFrame"/>, the periodic save, or
    /// <see cref="StoredSettings.Save"/>): for values that change many times a level, such as picked-up diamonds.
    /// </summary>
    Later,
}
