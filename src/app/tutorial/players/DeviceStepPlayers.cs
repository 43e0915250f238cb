namespace Game.App;

/// <summary>Glides the city's camera; the step does not wait for the glide.</summary>
public sealed class MoveCameraTutorialStepPlayer(ICameraSystem cameraSystem, ILogger logger)
    : ITutorialStepPlayer<MoveCameraStep>
{
    public void PlayStep(MoveCameraStep step, Action onFinished)
    {
        if (cameraSystem.ActiveBehaviour is DynamicCameraBehaviour city)
        {
            Move(city, step);
        }
        else
        {
            logger.Error?.Log(
                "Can't animate camera because current behavior is not DynamicCameraBehaviour. Try use tutorial in the city"
            );
            // The city's camera may be on its way in: try once more a moment later.
            if (cameraSystem.ActiveBehaviour is Behaviour behaviour)
                behaviour.StartRoutine(MoveLater(step));
        }
        onFinished();
    }

    private IEnumerator<Wait> MoveLater(MoveCameraStep step)
    {
        yield return Wait.Seconds(0.5f);
        if (cameraSystem.ActiveBehaviour is DynamicCameraBehaviour city)
            Move(city, step);
    }

    private static void Move(DynamicCameraBehaviour city, MoveCameraStep step)
    {
        var target = step.Position;
        if (step.ObjectPath != "" && TutorialUtils.FindElementByPath<Transform>(step.ObjectPath) is { } found)
            target += found.Position;
        city.MoveAnimated(target, step.AnimationTime);
    }
}

/// <summary>Opens a web address in the player's browser.</summary>
public sealed class OpenUrlTutorialStepPlayer : ITutorialStepPlayer<OpenUrlTutorialStep>
{
    public void PlayStep(OpenUrlTutorialStep step, Action onFinished)
    {
        Device.OpenAddress(step.Url);
        onFinished();
    }
}

/// <summary>The desktop has no rating dialog of its own: the step says so and ends.</summary>
public sealed class RateAppTutorialStepPlayer(ILogger logger) : ITutorialStepPlayer<RateAppTutorialStep>
{
    public void PlayStep(RateAppTutorialStep step, Action onFinished)
    {
        logger.Error?.Log($"rate up dialog not implemented for {PlatformName} platform");
        onFinished();
    }

    private static string PlatformName =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "OSX"
        : "Desktop";
}
