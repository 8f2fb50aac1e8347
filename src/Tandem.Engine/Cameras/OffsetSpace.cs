namespace Tandem.Engine.Cameras;

/// <summary>The axes a virtual camera's follow offset is measured in.</summary>
public enum OffsetSpace
{
    /// <summary>World axes: the camera keeps its direction however the target turns.</summary>
    World,

    /// <summary>The follow target's own axes (rotation only, scale ignored): the camera turns with the target.</summary>
    Target,
}
