/*
 * Checks that the profile screen copies a valid player id to the device's clipboard and leaves the
 * clipboard alone when the id is invalid. The second case wraps the real player in a proxy that
 * changes the id and nothing else.
 */
using System.Reflection;

namespace Game.Presenters.Tests;

public sealed class PlayerProfilePresenterTests : PopupTest
{
    [Fact]
    public void Copying_the_id_puts_it_on_the_clipboard_and_an_invalid_id_leaves_the_clipboard_unchanged()
    {
        var player = Game.City.PlayerModel;
        Device.Clipboard = "before";
        Profile(player).CopyId();
        Assert.Equal(player.Id.StringValue, Device.Clipboard);

        // The first copy has overwritten the clipboard, so the marker is set again; otherwise an
        // unwanted write could not be told from the earlier one.
        Device.Clipboard = "before";
        var nobody = Profile(WithoutId.Over(player));
        Assert.Equal("", nobody.Id);
        nobody.CopyId();
        Assert.Equal("before", Device.Clipboard);
    }

    private PlayerProfilePresenter Profile(IPlayerModel player) =>
        new(
            Game.City.PlayerAccount,
            player,
            Game.City.CityEcs,
            new PublishingConfiguration(),
            Game.Local.Controller.ActiveSession!,
            Context,
            new GameVersionProvider(Game.Local.Backend.StatusBackend),
            new TestAdvertisements(),
            Localizer,
            () => { },
            _ => { }
        );

    /// <summary>The city's player, before the backend has given him an id.</summary>
    public class WithoutId : DispatchProxy
    {
        private IPlayerModel? player;

        public static IPlayerModel Over(IPlayerModel player)
        {
            // Create returns an object that implements the interface and also derives from
            // WithoutId, which is why the cast below works. DispatchProxy needs this class to be
            // unsealed and to have a parameterless constructor, so the player is set afterwards.
            var proxy = Create<IPlayerModel, WithoutId>();
            ((WithoutId)proxy).player = player;
            return proxy;
        }

        /// <summary>
        /// A property read arrives here as a call to its getter, "get_Id" for the id. Other calls
        /// go to the real player by reflection, so an exception thrown there surfaces wrapped in a
        /// TargetInvocationException.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod!.Name == $"get_{nameof(IPlayerModel.Id)}"
                ? PlayerId.Invalid
                : targetMethod.Invoke(player, args);
    }
}
