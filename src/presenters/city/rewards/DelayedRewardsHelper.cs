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

    /// <summary>
    /// A halving paid for by watching an advertisement. The halving is recorded before the advertisement, and its code
    /// kept only once it completed, so that a restart in between can still claim it. <paramref name="refresh"/> runs
    /// now and again when the advertisement has ended, however it ended.
    /// </summary>
    public static void HalveByAdvertisement(
        IPublisherService publisher,
        string advertismentId,
        IDelayedRewardsModel rewards,
        Func<uint> recordHalving,
        Action refresh
    )
    {
        ClearConsumeCode();
        var code = recordHalving();
        publisher.TryShowAdvertisment(
            advertismentId,
            result =>
            {
                if (result == AdvertismentResult.Completed)
                {
                    SaveConsumeCode(code);
                    rewards.TryConsumeRewards(code);
                }

                refresh();
            }
        );
        refresh();
    }
}
