/*
 * Bundles a session's backends and its environment behind a read-only interface, which
 * BackendSession hands out; the record's positional properties implement it, so a new interface
 * member needs a matching parameter.
 */
namespace Game.Backend;

public interface IGameBackend
{
    BackendEnvironment Environment { get; }
    ICityBackend CityBackend { get; }
    ICombatBackend CombatBackend { get; }
    IPlayerBackend PlayerBackend { get; }
    IStatusBackend StatusBackend { get; }
    IClanBackend ClanBackend { get; }
}

/// <summary>The backends of one session, online or local.</summary>
public sealed record GameBackend(
    ICityBackend CityBackend,
    ICombatBackend CombatBackend,
    IPlayerBackend PlayerBackend,
    IStatusBackend StatusBackend,
    IClanBackend ClanBackend,
    BackendEnvironment Environment
) : IGameBackend;
