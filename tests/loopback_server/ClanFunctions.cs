/*
 * Turns each clan call into a call on the player's own clan backend, chosen by the class of the
 * arguments. Queries put their result straight into the Call, while changes to an existing clan go
 * through Done, which replies and then pushes a message to the other members. A failure goes
 * through Refuse and reaches nobody but the caller. The local functions share the backend, the
 * caller's id and the clan as it was before the change. Callbacks must run before the backend
 * method returns, because Functions reads the reply as soon as Answer ends.
 */
namespace Game.LoopbackServer;

/// <summary>Answers the clan functions, and tells the other members of every change.</summary>
internal sealed class ClanFunctions(Pushes pushes)
{
    public void Answer(Call call, IFunctionArguments arguments)
    {
        var (clans, me) = (call.Backend.ClanBackend, call.Player);

        // Before the change, so that whoever is thrown out hears of it too.
        var before = OwnClan();
        // Arguments that match no case leave the Call with the refusal it started with.
        switch (arguments)
        {
            case GetPlayerClanArguments:
                // A caller without a clan gets a result whose clan is null, not an error.
                call.Reply(new GetPlayerClanResult { clan = before });
                break;
            // A missing language is passed on as null rather than wrapped, so the backend can tell
            // it from a chosen one.
            case GetClansArguments search:
                clans.GetClans(
                    search.filter,
                    search.preferredLanguage is { } language ? new(language) : null,
                    found => call.Reply(new GetClansResult { clans = [.. found] }),
                    Refuse<GetClansResult>
                );
                break;
            case GetRandomClansArguments some:
                clans.GetRandomClans(
                    some.amount,
                    found => call.Reply(new GetRandomClansResult { clans = [.. found] }),
                    Refuse<GetRandomClansResult>
                );
                break;
            case GetClanArguments one:
                clans.GetClan(one.clanId, clan => call.Reply(new GetClanResult { clan = clan }), Refuse<GetClanResult>);
                break;
            case GetClanMembersArguments of:
                clans.GetClanMembers(
                    of.clanId,
                    members => call.Reply(new GetClanMembersResult { members = members }),
                    Refuse<GetClanMembersResult>
                );
                break;
            case GetBannedPlayersArguments of:
                clans.GetBannedPlayers(
                    of.clanId,
                    banned => call.Reply(new GetBannedPlayersResult { bannedPlayers = [.. banned] }),
                    Refuse<GetBannedPlayersResult>
                );
                break;
            // Replies without Done, since a clan just created has no other members to tell.
            case CreateClanArguments create:
                clans.CreateClan(
                    create.clanInfo,
                    clan => call.Reply(new CreateClanResult { clan = clan }),
                    Refuse<CreateClanResult>
                );
                break;
            // The message takes the newcomer's entry and the time stamp from the clan that the
            // backend hands back, as the clan read earlier does not hold the caller. Single throws
            // if the caller is not in it, and Functions.Execute turns that into a ServerError.
            case JoinClanArguments join:
                clans.JoinClan(
                    join.clanId,
                    clan =>
                        Done(
                            new JoinClanResult { clan = clan },
                            new PlayerJoinedClanMsg
                            {
                                memberData = clan.members.Single(member => member.profile.id == me),
                                editTimeStamp = clan.clanData.editTimeStamp,
                            }
                        ),
                    Refuse<JoinClanResult>
                );
                break;
            // The callback brings no data and the caller is out of the clan by then, so the time
            // stamp comes from the clan read before the change.
            case LeaveClanArguments leave:
                clans.LeaveClan(
                    leave.clanId,
                    () =>
                        Done(
                            new LeaveClanResult(),
                            new PlayerLeftClanMsg { playerId = me, editTimeStamp = before!.clanData.editTimeStamp }
                        ),
                    Refuse<LeaveClanResult>
                );
                break;
            // The info sent to the members is read back from the backend, so they get what was
            // stored rather than what the caller asked for.
            case UpdateClanInfoArguments edit:
                clans.UpdateClanInfo(
                    edit.clanId,
                    edit.clanInfo,
                    edit.editTimeStamp,
                    stamp =>
                        Done(
                            new UpdateClanInfoResult { newEditTimeStamp = stamp },
                            new ClanInfoUpdatedMsg
                            {
                                performerId = me,
                                clanInfo = OwnClan()!.clanData.info,
                                editTimeStamp = stamp,
                            }
                        ),
                    Refuse<UpdateClanInfoResult>
                );
                break;
            // The callback does not say what changed, so the clan is read again and compared with
            // the earlier one. The comparison needs the earlier one to have kept its old roles.
            case ChangeMemberRoleArguments change:
                clans.ChangeMemberRole(
                    change.clanId,
                    change.memberToChange,
                    change.role,
                    () => Done(new ChangeMemberRoleResult(), RoleChanges(me, before!, OwnClan()!)),
                    Refuse<ChangeMemberRoleResult>
                );
                break;
            // The member thrown out is still in the earlier member list, so this message reaches
            // that player as well as those who stay.
            case KickClanMemberArguments kick:
                clans.KickMember(
                    kick.clanId,
                    kick.memberId,
                    kick.editTimeStamp,
                    stamp =>
                        Done(
                            new KickClanMemberResult { newEditTimeStamp = stamp },
                            new PlayerKickedFromClanMsg
                            {
                                performerId = me,
                                playerId = kick.memberId,
                                editTimeStamp = stamp,
                            }
                        ),
                    Refuse<KickClanMemberResult>
                );
                break;
            case BanPlayerArguments ban:
                clans.BanMember(
                    ban.clanId,
                    ban.memberToBan,
                    ban.editTimeStamp,
                    stamp =>
                        Done(
                            new BanPlayerResult { newEditTimeStamp = stamp },
                            new PlayerBannedFromClanMsg
                            {
                                performerId = me,
                                playerId = ban.memberToBan,
                                editTimeStamp = stamp,
                            }
                        ),
                    Refuse<BanPlayerResult>
                );
                break;
            // Goes to the members of the caller's clan; the player whose ban is lifted hears of it
            // only if in that list.
            case UnbanPlayerArguments unban:
                clans.UnbanMember(
                    unban.clanId,
                    unban.memberToUnban,
                    unban.editTimeStamp,
                    stamp =>
                        Done(
                            new UnbanPlayerResult { newEditTimeStamp = stamp },
                            new PlayerUnbannedFromClanMsg
                            {
                                performerId = me,
                                playerId = unban.memberToUnban,
                                editTimeStamp = stamp,
                            }
                        ),
                    Refuse<UnbanPlayerResult>
                );
                break;
            case SendResourceRequestArguments ask:
                clans.SendResourceRequest(
                    ask.clanId,
                    ask.resource,
                    request =>
                        Done(
                            new SendResourceRequestResult { request = request },
                            new PlayerRequestedResourcesMsg { requestData = request }
                        ),
                    Refuse<SendResourceRequestResult>
                );
                break;
            case DonateResourcesArguments give:
                clans.DonateResources(give.clanId, give.requestId, Donated, Refuse<DonateResourcesResult>);
                break;
        }

        // Works as a plain return value because the callback fills the variable before
        // GetPlayerClan returns. Gives null if the callback passes null or is not called.
        CombinedClanData? OwnClan()
        {
            CombinedClanData? own = null;
            clans.GetPlayerClan(clan => own = clan);
            return own;
        }

        // Takes the receivers from the clan before the change, or from the current one if the
        // caller had none. If A kicks C out of a clan of A, B and C, then B and C are told; if D,
        // who had no clan, joins A and B, the earlier clan is null and the current one yields A
        // and B. An exception here replaces the reply already given, because Functions.Execute
        // then returns a ServerError.
        void Done(ClanApiFunctionResult result, ClanMessage news)
        {
            call.Reply(result);
            foreach (var member in (before ?? OwnClan())!.members.Where(member => member.profile.id != me))
                pushes.Send(member.profile.id, news);
        }

        // Besides the news to the clan, the player who asked for the resources gets the latest
        // mail pushed. The request is looked up in the clan from before the donation, so finding
        // it does not depend on whether the donation removed it.
        void Donated(ResourceDonationData donation)
        {
            Done(
                new DonateResourcesResult { donation = donation },
                new PlayerDonatedResourcesMsg { donationData = donation }
            );
            pushes.SendLatestMail(
                before!.resourceRequests.Single(request => request.id == donation.requestId).requesterId
            );
        }

        // Answers with the result class that belongs to the call, carrying just the error code, so
        // a refusal by the clan rules is an ordinary result and not a ServerError.
        void Refuse<TResult>(ClanErrorCode error)
            where TResult : ClanApiFunctionResult, new() => call.Reply(new TResult { errorCode = error });
    }

    /// <summary>
    /// Pairs the two member lists by position, so both must hold the same members in the same
    /// order; Zip drops what one list has beyond the other. If A and B go from roles 1 and 2 to
    /// roles 2 and 1, the message lists both with their new roles, while members with an unchanged
    /// role are left out.
    /// </summary>
    private static ClanMemberRolesChangedMsg RoleChanges(
        PlayerId performer,
        CombinedClanData before,
        CombinedClanData after
    ) =>
        new()
        {
            performerId = performer,
            roleChanges =
            [
                .. after
                    .members.Zip(before.members)
                    .Where(pair => pair.First.role != pair.Second.role)
                    .Select(pair => new ClanMemberRolesChangedMsg.MemberRoleChange
                    {
                        memberId = pair.First.profile.id,
                        newRole = pair.First.role,
                    }),
            ],
        };
}
