namespace Game.Presenters;

/// <summary>
/// Keeps the consume code of the reward of the last finished advertisement, so that it can be claimed after a
/// restart. Clear it, register the delayed reward, show the advertisement, and save the code only once it completed.
/// </summary>
public static class DelayedRewardsHelper
{
    private const string ConsumeCodeKey = "consumeCode";

    /// <summary>0 when none is waiting.</summary>
    public static uint LoadConsumeCode() => unchecked((uint)Preferences.GetInt(ConsumeCodeKey));

    // The store keeps signed numbers; the code goes in and out bit for bit.
    public static void SaveConsumeCode(uint code) => Preferences.SetInt(ConsumeCodeKey, unchecked((int)code));

    public static void ClearConsumeCode() => Preferences.Delete(ConsumeCodeKey);
}
