/*
 * Turns an SDK error into either a real throw or an event and a log line, by a static switch that
 * follows a diagnostics property between Initialize and Deinitialize.
 */
namespace Ombrel;

/// <summary>
/// The SDK's errors go through here, so that the "diagnostics" node can turn them into log lines on a device.
/// </summary>
public static class Exceptions
{
    public const string ThrowExceptionsPath = "throwExceptions";

    private static bool throwExceptions = true;
    private static SmartProperty<string>? throwExceptionsProperty;

    public static event Action<Exception>? WouldThrow;

    public static void Initialize(PropertyTree diagnostics)
    {
        // Unsubscribes from any earlier property, so that a second call leaves just one driving
        // the switch.
        Deinitialize();
        throwExceptionsProperty = diagnostics.GetProperty(ThrowExceptionsPath, "true");
        throwExceptionsProperty.ValueChanged += OnChanged;
        // ValueChanged reports later changes only, so the present value is applied by hand.
        OnChanged(throwExceptionsProperty.Value);
    }

    public static void Deinitialize()
    {
        if (throwExceptionsProperty is not null)
            throwExceptionsProperty.ValueChanged -= OnChanged;
        throwExceptionsProperty = null;
        throwExceptions = true;
    }

    /// <summary>
    /// Returns normally when throwing is off, so a caller must still leave its own failing path.
    /// </summary>
    public static void Throw(Exception exception)
    {
        if (throwExceptions)
            throw exception;
        WouldThrow?.Invoke(exception);
        EngineLog.Error("Exception has not been thrown! " + exception.Message);
    }

    /// <summary>
    /// The match is exact: "True" or "1" also turns throwing off.
    /// </summary>
    private static void OnChanged(string value) => throwExceptions = value == "true";
}
