/*
 * Turns clan operations into typed requests to an endpoint and hands the answers to the caller's
 * callbacks. Each public operation builds its arguments and goes through Call, either directly or
 * through Fetch when the reply must contain a record. Call sorts the outcome into success, refusal
 * by the server or failed transport, and drops answers that arrive after disposal. Pushed messages
 * take another path: the ClanEvents base class registers for them on construction, and Dispose
 * ends that registration.
 */
namespace Game.Backend;

public sealed class ClanBackend(IApiEndpoint clanEndpoint, IServerMessageClient messageClient, ILogger logger)
    : ClanEvents(messageClient),
        IClanBackend,
        IDisposable
{
    /// <summary>
    /// Read when a call starts and again when its answer arrives, because disposal can happen
    /// between the two.
    /// </summary>
    private bool isDisposed;

    /// <summary>
    /// Folds three outcomes into null: no clan in the reply, a refusal and a failed call. The
    /// caller can't tell them apart; for a failed call the log has the message.
    /// </summary>
    public void GetPlayerClan(Action<CombinedClanData?> onClanLoaded) =>
        Call(new GetPlayerClanArguments(), reply => onClanLoaded(reply.clan), _ => onClanLoaded(null));

    /// <summary>
    /// A null language stays null in the request, through the conditional access. An empty result
    /// is a success with an empty sequence, not a failure.
    /// </summary>
    public void GetClans(
        string? filter,
        LanguageId? preferredLanguage,
        Action<IEnumerable<ClanData>> onSuccess,
        Action<ClanErrorCode> onFailure
    ) =>
        Call(
            new GetClansArguments { filter = filter, preferredLanguage = preferredLanguage?.StringValue },
            reply => onSuccess(reply.clans),
            onFailure
        );

    public void GetRandomClans(int amount, Action<IEnumerable<ClanData>> onSuccess, Action<ClanErrorCode> onFailure) =>
        Call(new GetRandomClansArguments { amount = amount }, reply => onSuccess(reply.clans), onFailure);

    /// <summary>
    /// Uses Fetch because onSuccess promises a clan that is not null: a reply with neither a clan
    /// nor an error code ends in onFailure with Unknown.
    /// </summary>
    public void GetClan(ClanId clanId, Action<ClanData> onSuccess, Action<ClanErrorCode> onFailure) =>
        Fetch(new GetClanArguments { clanId = clanId }, reply => reply.clan, onSuccess, onFailure);

    public void GetClanMembers(
        ClanId clanId,
        Action<List<ClanMemberData>> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Call(new GetClanMembersArguments { clanId = clanId }, reply => onSuccess(reply.members), onFailure);

    public void CreateClan(ClanInfo clanInfo, Action<CombinedClanData> onSuccess, Action<ClanErrorCode> onFailure) =>
        Fetch(new CreateClanArguments { clanInfo = clanInfo }, reply => reply.clan, onSuccess, onFailure);

    public void JoinClan(ClanId clanId, Action<CombinedClanData> onSuccess, Action<ClanErrorCode> onFailure) =>
        Fetch(new JoinClanArguments { clanId = clanId }, reply => reply.clan, onSuccess, onFailure);

    public void LeaveClan(ClanId clanId, Action onSuccess, Action<ClanErrorCode> onFailure) =>
        Call(new LeaveClanArguments { clanId = clanId }, _ => onSuccess(), onFailure);

    /// <summary>
    /// The stamp passed in travels with the change, and onSuccess receives the one from the reply.
    /// The caller has to keep that new stamp for its next stamped operation, since nothing is
    /// stored here.
    /// </summary>
    public void UpdateClanInfo(
        ClanId clanId,
        ClanInfoUpdate info,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    ) =>
        Call(
            new UpdateClanInfoArguments
            {
                clanId = clanId,
                clanInfo = info,
                editTimeStamp = editTimeStamp,
            },
            reply => onSuccess(reply.newEditTimeStamp),
            onFailure
        );

    /// <summary>
    /// Takes no edit time stamp and gives none back, so success carries no value and the stamp the
    /// caller holds is not replaced.
    /// </summary>
    public void ChangeMemberRole(
        ClanId clanId,
        PlayerId memberToChange,
        ClanMemberRole role,
        Action onSuccess,
        Action<ClanErrorCode> onFailure
    ) =>
        Call(
            new ChangeMemberRoleArguments
            {
                clanId = clanId,
                memberToChange = memberToChange,
                role = role,
            },
            _ => onSuccess(),
            onFailure
        );

    /// <summary>
    /// The request record from the reply is handed over, so the caller learns of its own request
    /// here without relying on a pushed message.
    /// </summary>
    public void SendResourceRequest(
        ClanId clanId,
        BlueprintId resource,
        Action<ResourceRequestData> onSuccess,
        Action<ClanErrorCode> onFailure
    ) =>
        Fetch(
            new SendResourceRequestArguments { clanId = clanId, resource = resource },
            reply => reply.request,
            onSuccess,
            onFailure
        );

    public void DonateResources(
        ClanId clanId,
        ClanRequestId requestId,
        Action<ResourceDonationData> onSuccess,
        Action<ClanErrorCode> onFailure
    ) =>
        Fetch(
            new DonateResourcesArguments { clanId = clanId, requestId = requestId },
            reply => reply.donation,
            onSuccess,
            onFailure
        );

    /// <summary>
    /// The member goes out under the field name memberId, while banning and unbanning use
    /// memberToBan and memberToUnban; the names belong to the wire format and are not
    /// interchangeable.
    /// </summary>
    public void KickMember(
        ClanId clanId,
        PlayerId memberToKick,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    ) =>
        Call(
            new KickClanMemberArguments
            {
                clanId = clanId,
                memberId = memberToKick,
                editTimeStamp = editTimeStamp,
            },
            reply => onSuccess(reply.newEditTimeStamp),
            onFailure
        );

    public void BanMember(
        ClanId clanId,
        PlayerId memberToBan,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    ) =>
        Call(
            new BanPlayerArguments
            {
                clanId = clanId,
                memberToBan = memberToBan,
                editTimeStamp = editTimeStamp,
            },
            reply => onSuccess(reply.newEditTimeStamp),
            onFailure
        );

    public void UnbanMember(
        ClanId clanId,
        PlayerId memberToUnban,
        DateTime editTimeStamp,
        Action<DateTime> onSuccess,
        Action<ClanErrorCode> onFailure
    ) =>
        Call(
            new UnbanPlayerArguments
            {
                clanId = clanId,
                memberToUnban = memberToUnban,
                editTimeStamp = editTimeStamp,
            },
            reply => onSuccess(reply.newEditTimeStamp),
            onFailure
        );

    /// <summary>
    /// The list from the reply is passed on without copying; only the declared type is narrowed to
    /// a read-only one.
    /// </summary>
    public void GetBannedPlayers(
        ClanId clanId,
        Action<IReadOnlyList<PlayerProfile>> onSuccess,
        Action<ClanErrorCode> onFailure
    ) => Call(new GetBannedPlayersArguments { clanId = clanId }, reply => onSuccess(reply.bannedPlayers), onFailure);

    /// <summary>
    /// Calls still under way are not cancelled. Their answers are ignored on arrival, so neither
    /// onSuccess nor onFailure runs for them, and a caller must not wait for one after this.
    /// </summary>
    public void Dispose()
    {
        StopListening();
        isDisposed = true;
    }

    /// <summary>For replies that are of no use without their record.</summary>
    private void Fetch<TResult, TRecord>(
        ClanApiFunctionArguments<TResult> arguments,
        Func<TResult, TRecord?> recordOf,
        Action<TRecord> onSuccess,
        Action<ClanErrorCode> onFailure
    )
        where TResult : ClanApiFunctionResult
        where TRecord : class =>
        Call(
            arguments,
            reply =>
            {
                // Reached only when errorCode is null. For example, a join reply with no error and
                // a null clan gives onFailure(Unknown), which keeps null away from onSuccess.
                if (recordOf(reply) is { } record)
                    onSuccess(record);
                else
                    onFailure(ClanErrorCode.Unknown);
            },
            onFailure
        );

    /// <summary>
    /// The one way to the endpoint for all operations, so the disposal checks and the error mapping
    /// hold for each of them. Unless the backend is disposed in the meantime, one answer leads to
    /// exactly one of the two callbacks.
    /// </summary>
    private void Call<TResult>(
        ClanApiFunctionArguments<TResult> arguments,
        Action<TResult> onSuccess,
        Action<ClanErrorCode> onFailure
    )
        where TResult : ClanApiFunctionResult
    {
        // A new call after disposal is a mistake of the caller and throws at once, unlike a late
        // answer, which is dropped quietly.
        if (isDisposed)
            throw new ObjectDisposedException(nameof(ClanBackend));
        clanEndpoint.ExecuteFunction(arguments, Replied, Failed);

        void Replied(TResult reply)
        {
            if (isDisposed)
                return;

            // The transport succeeded, but the server may still have refused. The code is passed
            // on unchanged, and nothing is logged for a refusal.
            if (reply.errorCode is { } refusal)
                onFailure(refusal);
            else
                onSuccess(reply);
        }

        void Failed(IErrorResult error)
        {
            // Returns before the logging too, so a transport failure after disposal leaves no
            // trace in the log.
            if (isDisposed)
                return;

            // A transport error has no ClanErrorCode of its own, so the caller gets Unknown and
            // the message goes only to the log. The callback runs first; if it throws, the line
            // below is not reached.
            onFailure(ClanErrorCode.Unknown);
            logger.Error?.Log($"[ClanBackend] {error.ErrorMessage}");
        }
    }
}
