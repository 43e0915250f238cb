namespace Ombrel;

/// <summary>Privacy settings of an advertising network that reads them itself rather than through the mediation.</summary>
public interface IAdNetworkPrivacy
{
    /// <summary>Moloco's settings; the age restriction stays unset.</summary>
    void SetMolocoPrivacy(bool isUserConsent, bool isDoNotSell);

    /// <summary>The audience network's data-processing options, with their country and state.</summary>
    void SetAudienceNetworkDataProcessingOptions(string[] options, int country, int state);
}

/// <summary>Neither network's library is part of a desktop build, so the settings have nowhere to go.</summary>
public sealed class DesktopAdNetworkPrivacy : IAdNetworkPrivacy
{
    public void SetMolocoPrivacy(bool isUserConsent, bool isDoNotSell) { }

    public void SetAudienceNetworkDataProcessingOptions(string[] options, int country, int state) { }
}

/// <summary>Hands the player's consent to the two networks that read it on their own, once, when ads start.</summary>
public static class SdkConsentHandler
{
    public const string MolocoTemplateId = "9dchbL797";
    public const string AudienceNetworkTemplateId = "ax0Nljnj2szF_r";

    public static IAdNetworkPrivacy Networks { get; set; } = new DesktopAdNetworkPrivacy();

    public static void SetConsent()
    {
        SetMolocoConsent();
        SetFacebookAudienceNetworkConsent();
    }

    public static bool HasConsent(string templateId) =>
        Core.GetService<IConsentService>()?.GetConsentStatus(templateId) == ConsentStatus.Granted;

    public static void SetMolocoConsent()
    {
        var granted = HasConsent(MolocoTemplateId);
        Networks.SetMolocoPrivacy(isUserConsent: granted, isDoNotSell: !granted);
    }

    public static void SetFacebookAudienceNetworkConsent()
    {
        // Without consent the network keeps its own default.
        if (HasConsent(AudienceNetworkTemplateId))
            Networks.SetAudienceNetworkDataProcessingOptions([], 0, 0);
    }
}
