/*
 * Waits until the player has decided about the advertising identifier and returns the text to use
 * for it. Settle reads the cached consent status, sleeps until a relevant change while it is
 * unknown, and calls Fetch once it is granted. A denial gives empty text, while a fetch that
 * yields no identifier gives DefaultIdfa, so callers can tell the two apart.
 */
namespace Ombrel.CrossPromo.Drovo;

/// <summary>Settles the advertising identifier that the server may see: none until the player lets it be used.</summary>
internal static class DrovoAdvertisingId
{
    public const string DefaultIdfa = "00000000-0000-0000-0000-000000000000";

    public static async Task<string> Settle()
    {
        var consent = Core.GetService<IConsentService>();
        var advertising = Core.GetService<IAdvertisingIdService>();
        if (consent is null || advertising is null)
        {
            Log.Warning(
                "[drovo] Consent Service implementation is not available in project. App might be liable for using IDFA w/o consent."
            );
            return await Fetch(advertising);
        }

        // A change event tells which consent type changed but not its new value, so the status is
        // read again after each one; if it is still unknown, the wait starts over.
        while (true)
        {
            switch (advertising.GetCachedConsentStatus())
            {
                case ConsentStatus.Granted:
                    return await Fetch(advertising);
                case ConsentStatus.Denied:
                    return "";
                case ConsentStatus.Unknown:
                    var changed = new TaskCompletionSource();
                    void OnChanged(ConsentType type)
                    {
                        // The type is a set of flags, so a change that covers several consents at
                        // once also wakes the wait.
                        if (type.HasFlag(ConsentType.AdvertisingIdentifier))
                            changed.TrySetResult();
                    }

                    consent.ConsentChanged += OnChanged;
                    await changed.Task;
                    consent.ConsentChanged -= OnChanged;
                    break;
                default:
                    throw new ArgumentOutOfRangeException("status");
            }
        }
    }

    private static async Task<string> Fetch(IAdvertisingIdService? advertising)
    {
        // Replaced only by a non-empty id from a supported platform without an error message.
        // Exceptions from the request are logged and leave the default in place.
        var idfa = DefaultIdfa;
        if (advertising is null)
        {
            Log.Warning(
                "[drovo] Advertisements service is not available in the project, and the advertising identifier can't be fetched"
            );
            return idfa;
        }

        try
        {
            var info = await advertising.GetAdvertisingIdInfoAsync();
            if (info.ErrorMessage != "")
                Log.Error("[drovo] There was an error fetching advertising identifier " + info.ErrorMessage);
            else if (!info.IsSupported)
                Log.Info("[drovo] This platform does not support advertising identifier.");
            else if (info.Id != "")
                idfa = info.Id;
        }
        catch (Exception exception)
        {
            Log.Error("[drovo] Error fetching Advertising Identifier. " + exception.Message);
        }

        return idfa;
    }
}
