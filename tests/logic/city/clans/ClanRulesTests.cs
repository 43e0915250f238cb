/*
 * Tests the clan rules that need no running city: the rights of member roles, and partial updates
 * of the clan settings. The role tests are tables of actor, target and expected answer. The update
 * tests send a ClanInfoUpdate through the serializer, apply it to the result of Settings, and
 * compare the serialized text of whole ClanInfo objects.
 */
using Newtonsoft.Json.Linq;
using static Game.Logic.City.ClanMemberRole;

namespace Game.Logic.City.Tests;

public sealed class ClanRulesTests
{
    private readonly ISerializer json = StoredCity.CreateSerializer(new TestLog());

    /// <summary>
    /// Kicking and banning are separate rights: an officer may kick a recruit but not ban him.
    /// Equal rank is not enough, as the two co-leaders show.
    /// </summary>
    [Theory]
    [InlineData(Leader, CoLeader, true, true)]
    [InlineData(CoLeader, Officer, true, true)]
    [InlineData(CoLeader, CoLeader, false, false)]
    [InlineData(Officer, Recruit, true, false)]
    [InlineData(Recruit, Applicant, false, false)]
    public void Kicking_and_banning_need_the_right_and_a_higher_rank(
        ClanMemberRole role,
        ClanMemberRole other,
        bool kicks,
        bool bans
    ) => Assert.Equal((kicks, bans), (role.CanKickPlayer(other), role.CanBanPlayer(other)));

    /// <summary>
    /// Both the target's present role and the new one must lie below the actor's own. The exception
    /// is a leader naming a new leader, which also reports CoLeader as the role he steps down to.
    /// </summary>
    [Theory]
    [InlineData(CoLeader, Recruit, Officer, true, null)]
    [InlineData(CoLeader, Officer, Recruit, true, null)]
    [InlineData(CoLeader, Recruit, CoLeader, false, null)]
    [InlineData(CoLeader, CoLeader, Officer, false, null)]
    [InlineData(CoLeader, Officer, Leader, false, null)]
    [InlineData(Officer, Recruit, Officer, false, null)]
    [InlineData(Leader, Officer, CoLeader, true, null)]
    [InlineData(Leader, CoLeader, Leader, true, CoLeader)]
    public void Roles_are_given_from_above_and_a_leader_who_hands_over_steps_down(
        ClanMemberRole role,
        ClanMemberRole other,
        ClanMemberRole newRole,
        bool allowed,
        ClanMemberRole? ownNewRole
    ) => Assert.Equal((allowed, ownNewRole), (role.CanChangeRole(other, newRole, out var stepsDownTo), stepsDownTo));

    [Fact]
    public void An_update_carries_and_changes_only_what_it_names()
    {
        var info = Settings();

        var text = json.Serialize(new ClanInfoUpdate { name = "Wolves" });
        json.Deserialize<ClanInfoUpdate>(text).Apply(info);

        Assert.Equal("name", Assert.Single(JObject.Parse(text).Properties()).Name);
        // Apply changes info in place, so the expectation starts from a second, untouched Settings
        // object.
        var expected = Settings();
        expected.name = "Wolves";
        Assert.Equal(json.Serialize(expected), json.Serialize(info));
    }

    [Fact]
    public void An_update_can_set_every_limit_back_to_nothing()
    {
        var info = Settings();
        // These values equal the defaults of ClanInfo, yet they must still be written and applied.
        // If the serializer dropped them as defaults, the old limits would remain. The name is
        // left out and therefore stays Ravens.
        var update = new ClanInfoUpdate
        {
            minimumLevel = 0,
            minimumEpoch = BlueprintId.Invalid,
            accessMode = ClanAccessMode.Open,
            preferredLanguage = LanguageId.Invalid,
        };

        json.Deserialize<ClanInfoUpdate>(json.Serialize(update)).Apply(info);

        Assert.Equal(json.Serialize(new ClanInfo { name = "Ravens" }), json.Serialize(info));
    }

    private static ClanInfo Settings() =>
        new()
        {
            name = "Ravens",
            minimumLevel = 4,
            minimumEpoch = EpochBlueprintId.Level(2),
            accessMode = ClanAccessMode.Private,
            preferredLanguage = new LanguageId("en-US"),
        };
}
