using Tandem.Game.Cameras;
namespace Tandem.Game.Run;

/// <summary>The forward movement's ties to the pair controller (fever and finish events, fever flag) and the camera rig.</summary>
public sealed partial class ForwardMovement
{
    partial void SubscribePairEvents()
    {
        CharacterController.FeverStarted += CharacterController_FeverStarted;
        CharacterController.FeverEnded += CharacterController_FeverEnded;
        CharacterController.LevelCompleted += CharacterController_LevelCompleted;
    }

    partial void UnsubscribePairEvents()
    {
        CharacterController.FeverStarted -= CharacterController_FeverStarted;
        CharacterController.FeverEnded -= CharacterController_FeverEnded;
        CharacterController.LevelCompleted -= CharacterController_LevelCompleted;
    }

    partial void ReadPairFever(ref bool active)
    {
        // A pair controller of another host (a finished test, a replaced game) is not this run's.
        if (CharacterController.instance is { } pair && pair.Host == Host) active = pair.feverActive;
    }

    partial void ShakeCamera() => CameraEffects.instance?.Shake();
}
