using System.Numerics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Kit;

/// <summary>A held body pose by name: bone angles in degrees relative to the rest pose, and a hips shift.</summary>
public sealed record StillPose(string Name, (BoneId Bone, Vector3 Euler)[] Bones, Vector3 HipsOffset = default);
