/*
 * Decides what each clan role may do, from the numeric order of the roles and a table of the
 * lowest role for each permission. HasPermission is the base of the other checks. Kicking, banning
 * and role changes also require the acting role to outrank the target's. Since roles are compared
 * as numbers, a new role's value decides whom it outranks.
 */
namespace Game.Logic.City;

/// <summary>Roles are ranked by their numbers.</summary>
public enum ClanMemberRole
{
    None = 0,
    Applicant = 1,
    Recruit = 20,
    Officer = 30,
    CoLeader = 40,
    Leader = 50,
}

public enum ClanPermission
{
    EditClanInfo = 0,
    KickMembers = 1,
    BanMembers = 2,
    CanDeleteClan = 3,
    CanAssignLeader = 100,
    CanAssignCoLeader = 101,
    CanAssignOfficer = 102,
    CanAssignMember = 103,
}

/// <summary>Who may do what in a clan. Screens and the local backend both go by this.</summary>
public static class ClanMemberRoleExtensions
{
    /// <summary>
    /// The leader is granted everything without a look at the table, so a permission missing from
    /// the table throws only for co-leaders and officers.
    /// </summary>
    public static bool HasPermission(this ClanMemberRole role, ClanPermission permission) =>
        role switch
        {
            ClanMemberRole.Leader => true,
            ClanMemberRole.CoLeader or ClanMemberRole.Officer => role >= LowestRoleWith(permission),
            ClanMemberRole.Recruit or ClanMemberRole.Applicant or ClanMemberRole.None => false,
            _ => throw new ArgumentOutOfRangeException(nameof(role)),
        };

    /// <summary>
    /// The comparison is strict: an officer (30) can kick a recruit (20) but not another officer.
    /// </summary>
    public static bool CanKickPlayer(this ClanMemberRole role, ClanMemberRole otherRole) =>
        role.HasPermission(ClanPermission.KickMembers) && role > otherRole;

    /// <summary>
    /// Officers lack this permission, so banning starts at co-leader.
    /// </summary>
    public static bool CanBanPlayer(this ClanMemberRole role, ClanMemberRole otherRole) =>
        role.HasPermission(ClanPermission.BanMembers) && role > otherRole;

    /// <summary>A leader who passes on the lead steps down to <paramref name="newPerformerRole"/>.</summary>
    public static bool CanChangeRole(
        this ClanMemberRole role,
        ClanMemberRole otherRole,
        ClanMemberRole newRole,
        out ClanMemberRole? newPerformerRole
    )
    {
        // Throws when newRole is Applicant or None, since no permission covers assigning them.
        var permitted = role.HasPermission(PermissionToAssign(newRole));
        // Set before the rank check, so it can hold CoLeader even when the method returns false;
        // use it only on success.
        newPerformerRole = permitted && newRole == ClanMemberRole.Leader ? ClanMemberRole.CoLeader : null;
        // The target's current role counts here: a co-leader (40) can make a recruit (20) an
        // officer, but cannot demote another co-leader.
        return permitted && role > otherRole;
    }

    private static ClanMemberRole LowestRoleWith(ClanPermission permission) =>
        permission switch
        {
            ClanPermission.KickMembers => ClanMemberRole.Officer,
            ClanPermission.EditClanInfo or ClanPermission.BanMembers => ClanMemberRole.CoLeader,
            ClanPermission.CanAssignOfficer or ClanPermission.CanAssignMember => ClanMemberRole.CoLeader,
            ClanPermission.CanAssignLeader or ClanPermission.CanAssignCoLeader => ClanMemberRole.Leader,
            ClanPermission.CanDeleteClan => ClanMemberRole.Leader,
            _ => throw new ArgumentOutOfRangeException(nameof(permission)),
        };

    private static ClanPermission PermissionToAssign(ClanMemberRole newRole) =>
        newRole switch
        {
            ClanMemberRole.Recruit => ClanPermission.CanAssignMember,
            ClanMemberRole.Officer => ClanPermission.CanAssignOfficer,
            ClanMemberRole.CoLeader => ClanPermission.CanAssignCoLeader,
            ClanMemberRole.Leader => ClanPermission.CanAssignLeader,
            _ => throw new ArgumentOutOfRangeException(nameof(newRole)),
        };
}
