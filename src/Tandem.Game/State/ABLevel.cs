using Tandem.Engine.Core;

namespace Tandem.Game.State;

/// <summary>One variant of a level's course: its number, compared with the remote "active_mechanic", and the object holding it.</summary>
public struct ABLevel
{
    public int id;
    public GameObject? level;
}
