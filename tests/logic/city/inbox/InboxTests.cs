/*
 * Covers inbox messages, which pay a reward once, and start-up banners, which keep a view count
 * and a last show date. Most tests send consume commands to the city and read the result from
 * InboxSystem or from the stock. TryShow sends a banner view stamped with the current server time,
 * so moving the clock with Advance decides which date is stored. The serializer and the once-a-day
 * rule are tested directly on their own objects.
 */
namespace Game.Logic.City.Tests;

public sealed class InboxTests : IDisposable
{
    private const uint Capacity = TestResources.ResourceCapacity;

    private readonly TestCity city = new();

    private InboxSystem Inbox => city.System<InboxSystem>();

    public void Dispose() => city.Dispose();

    [Fact]
    public void A_message_pays_once_and_only_what_fits()
    {
        var consume = new ConsumeInboxMessageCommand.Data { id = new("gift") };
        // Twice the capacity cannot fit, so the stock must end exactly at the limit and the
        // surplus is lost. The message is spent all the same, and the second try is refused.
        city.Inbox.Add(consume.id, Reward.Of(LumberBlueprintId, 2 * Capacity));

        Assert.True(city.TryRun(consume));
        Assert.False(city.TryRun(consume));
        Assert.Equal(Capacity, city.Amount(LumberBlueprintId));
    }

    [Fact]
    public void A_message_travels_with_its_date_as_a_text()
    {
        var message = new InboxMessage
        {
            id = new("abc"),
            timeStamp = TestCity.StartDate,
            customData = { [InboxMessageKeys.DonorNickname] = "Wulf" },
            reward = Reward.Of(LumberBlueprintId, 5),
        };

        var json = city.Serializer.Serialize(message);

        // Pins the exact text, in UTC and without fractions of a second. The way back is compared
        // member by member, as the two messages are different objects.
        Assert.Contains("\"timeStamp\": \"2024-01-01T00:00:00Z\"", json);
        Assert.Equivalent(message, city.Serializer.Deserialize<InboxMessage>(json));
    }

    [Fact]
    public void A_banner_counts_its_views_and_pays_for_the_first_even_beyond_the_storage()
    {
        // The storage is full beforehand, so the banner's lumber can only arrive by going over the
        // capacity, unlike the reward of a message.
        city.SetAmount(LumberBlueprintId, Capacity);
        var changed = city.Record<EntityStateChangedEvent>();

        Assert.True(TryShow(TestShop.BannerId, TestShop.Banner));
        Assert.True(TryShow(TestShop.BannerId, TestShop.Banner));
        // A banner without a blueprint is accepted and counted, but one whose blueprint is unknown
        // or is no banner is refused.
        Assert.True(TryShow(new("from elsewhere"), BlueprintId.Invalid));
        Assert.False(TryShow(TestShop.BannerId, TestShop.Gift));
        Assert.False(TryShow(TestShop.BannerId, new BlueprintId("unknown")));

        Assert.Equal(
            (2u, Capacity + TestShop.BannerLumber),
            (Inbox.GetBannerViews(TestShop.BannerId), city.Amount(LumberBlueprintId))
        );
        // The first view changes the storage and the player; the second view and the foreign
        // banner change only the player. The two refused views leave no trace.
        Assert.Equal(
            [StorageEntityId, PlayerEntityId, PlayerEntityId, PlayerEntityId],
            changed.Select(change => change.EntityId)
        );

        city.Run(new Debug_ResetBannersCommand.Data());
        Assert.Equal((0u, default), (Inbox.GetBannerViews(TestShop.BannerId), Inbox.GetOldestMessageDate()));
    }

    [Fact]
    public void The_repair_pulls_back_only_views_from_the_future()
    {
        // Leaves out the consume time, so this view carries the default date. The repair must not
        // let it pass for the oldest message.
        city.Run(new ConsumeBannerCommand.Data { bannerId = new("undated") });
        TryShow(new("old"), BlueprintId.Invalid);
        city.Advance(TimeSpan.FromDays(9));
        TryShow(TestShop.BannerId, TestShop.Banner);
        // The clock goes from day 9 back to day 1, which leaves the banner's view eight days in
        // the future. The repair moves it to the present, while the view of day 0 keeps its date.
        city.Advance(TimeSpan.FromDays(-8));

        city.Reload();
        city.Patch();

        Assert.Equal(
            (TestCity.StartDate, city.ServerTime),
            (Inbox.GetOldestMessageDate(), Inbox.GetLastShowDate(TestShop.BannerId))
        );
    }

    private bool TryShow(StartUpBannerId id, BlueprintId blueprint) =>
        city.TryRun(
            new ConsumeBannerCommand.Data
            {
                bannerId = id,
                bannerBlueprintId = blueprint,
                consumeTime = city.ServerTime,
            }
        );

    /// <summary>
    /// The last view is at 10:00 on 1 January. 13 hours later it is 23:00 and 10 hours earlier
    /// midnight of the same day, both restricted; 14 hours later the next day begins and the banner
    /// is free. A clock that stands on the day before counts as another day too.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 13, true)]
    [InlineData(0, -10, true)]
    [InlineData(0, 14, false)]
    [InlineData(-1, 0, false)]
    public void A_banner_shown_once_a_day_waits_for_another_calendar_day_than_its_last_view(
        int daysSinceView,
        int hoursSinceView,
        bool isRestricted
    )
    {
        var banner = new StartUpBannerDefinition { showOncePerDay = true };
        var lastShow = TestCity.StartDate.AddHours(10);
        var now = lastShow.AddDays(daysSinceView).AddHours(hoursSinceView);

        Assert.Equal(isRestricted, banner.HasDateRestrictions(now, lastShow));
    }
}
