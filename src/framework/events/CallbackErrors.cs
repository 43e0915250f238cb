/*
 * Builds the exceptions for a refused Register or Unregister and leaves the throwing to the
 * caller; the callback is named by declaring type and method, as in Door.Open.
 */
namespace QuarnCore;

internal static class CallbackErrors
{
    public static InvalidOperationException AlreadyRegistered(Delegate callback) =>
        new($"{Describe(callback)} already registered.");

    public static InvalidOperationException NotRegistered(Delegate callback) =>
        new($"{Describe(callback)} not registered.");

    private static string Describe(Delegate callback) =>
        $"{callback.Method.DeclaringType?.Name}.{callback.Method.Name}";
}
