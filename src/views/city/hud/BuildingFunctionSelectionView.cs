/*
 * Offers a tapped building's functions as a row of buttons and reports the one pressed. The layout
 * makes a button for every entry of its table once, and the view keeps them by option. Show then
 * only picks, orders and places them for the building at hand, and a press raises
 * OnFunctionSelected with the button's option. ScreenBounds tells others which part of the screen
 * the open ring takes up.
 */
namespace Game.Views;

/// <summary>The ring over a tapped building: one button for each function it offers, in the order offered.</summary>
public sealed class BuildingFunctionSelectionView : SceneObjectView
{
    private readonly SingleRegisterEvent<BuildingOption> onFunctionSelected = new();

    public required FloatingElement SelectionFloatingElement { get; init; }

    /// <summary>One button per option; an option without one is never shown.</summary>
    public required IReadOnlyDictionary<BuildingOption, Button> Buttons { get; init; }

    public IEvent<BuildingOption> OnFunctionSelected => onFunctionSelected;

    /// <summary>
    /// Works on the same buttons each time, so every call must settle both which are active and
    /// their order; nothing is left over from the building before.
    /// </summary>
    public void Show(Vector3 targetPosition, string name, BuildingOption[] options)
    {
        foreach (var (option, button) in Buttons)
            button.SceneObject.SetActive(options.Contains(option));
        // The buttons stand in the order of the options.
        var index = 0;
        foreach (var option in options)
        {
            // The index grows only for options that have a button, so the places have no holes:
            // for Info, an option without a button, and Upgrade, Info gets 0 and Upgrade 1.
            if (Buttons.TryGetValue(option, out var button))
                button.SceneObject.SiblingIndex = index++;
        }
        // Placed last, when the row already holds the right buttons.
        SelectionFloatingElement.Show(targetPosition);
    }

    public void Hide() => SelectionFloatingElement.Hide();

    /// <summary>
    /// Where the ring's buttons stand on the screen, with the captions that hang below them, or null while it is
    /// closed.
    /// </summary>
    public Rect? ScreenBounds
    {
        get
        {
            if (!SceneObject.IsActive)
                return null;
            // Stays null until the first active button is met, so an open ring without any active
            // button also gives null rather than an empty box at the origin.
            Rect? bounds = null;
            foreach (var button in Buttons.Values)
            {
                if (!button.SceneObject.IsActive)
                    continue;
                bounds = Union(bounds, button.SceneObject.Rect.ScreenBounds);
                // Only direct children are looked at, which takes in parts that reach past the
                // button's own rect; inactive ones would widen the bounds with something the
                // player can't see.
                foreach (var part in button.SceneObject.Children)
                {
                    if (part.IsActive)
                        bounds = Union(bounds, part.Rect.ScreenBounds);
                }
            }
            return bounds;
        }
    }

    /// <summary>
    /// The smallest box around both, or the new box alone when there is none yet: (0, 0) to (10,
    /// 10) with (5, -4) to (20, 8) gives (0, -4) to (20, 10).
    /// </summary>
    private static Rect Union(Rect? bounds, Rect box) =>
        bounds is { } all ? Rect.FromMinMax(Vector2.Min(all.Min, box.Min), Vector2.Max(all.Max, box.Max)) : box;

    protected override void OnRun()
    {
        // Each turn of the loop has its own option, so each handler reports its own button's.
        // Buttons added to the dictionary after this would stay silent.
        foreach (var (option, button) in Buttons)
            UntilDisposed.On(button, () => onFunctionSelected.Invoke(option));
    }
}

internal static class BuildingFunctionSelectionLayout
{
    /// <summary>
    /// An option can be shown only if it has an entry here. The order of entries doesn't matter to
    /// the player, as Show reorders the buttons. The three collecting options look alike but keep
    /// separate buttons, so that a press still tells which good is meant.
    /// </summary>
    private static readonly (BuildingOption Option, Sprite Icon, string Key, Tone Tone)[] Functions =
    [
        (BuildingOption.Build, Icons.Build, "ui.city.option.build", Tone.Confirm),
        (BuildingOption.Upgrade, Icons.Up, "ui.city.option.upgrade", Tone.Confirm),
        (BuildingOption.Info, Icons.Info, "ui.city.option.info", Tone.Information),
        (BuildingOption.ForgeCraft, Icons.Craft, "ui.city.option.craft", Tone.Neutral),
        (BuildingOption.ForgeImprove, Icons.Up, "ui.city.option.improve", Tone.Neutral),
        (BuildingOption.ForgeDeconstruct, Icons.Delete, "ui.city.option.scrap", Tone.Danger),
        (BuildingOption.Refinery, Icons.Refresh, "ui.city.option.refinery", Tone.Neutral),
        (BuildingOption.Storage, Icons.Storage, "ui.city.option.storage", Tone.Neutral),
        (BuildingOption.Epoch, Icons.Crown, "ui.city.option.epoch", Tone.Premium),
        (BuildingOption.Yard, Icons.Battle, "ui.city.option.yard", Tone.Neutral),
        (BuildingOption.CollectWood, Icons.Hand, "ui.city.option.collect", Tone.Confirm),
        (BuildingOption.CollectStone, Icons.Hand, "ui.city.option.collect", Tone.Confirm),
        (BuildingOption.CollectGrain, Icons.Hand, "ui.city.option.collect", Tone.Confirm),
        (BuildingOption.MarketSell, Icons.Gift, "ui.city.option.sell", Tone.Neutral),
        (BuildingOption.Training, Icons.Villager, "ui.city.option.training", Tone.Neutral),
        (BuildingOption.NewVillager, Icons.Villagers, "ui.city.option.new_villager", Tone.Confirm),
        (BuildingOption.Clan, Icons.Banner, "ui.city.option.clan", Tone.Neutral),
        (BuildingOption.Research, Icons.Book, "ui.city.option.research", Tone.Neutral),
    ];

    public static SceneObject Build()
    {
        var buttons = new Dictionary<BuildingOption, Button>();
        // Select is lazy: the dictionary fills as the row goes through the sequence, with Also
        // storing each button right after HudButton has made it.
        var row = Ui.Row(
                Functions.Select(function =>
                    Kit.HudButton(out var button, function.Icon, function.Key, function.Tone, Theme.HudButton * 0.86f)
                        .Named($"Option{function.Option}")
                        .Also(() => buttons[function.Option] = button)
                )
            )
            .Spacing(Theme.Gap)
            // What the player presses next, as the farm's Collect: a line of the guide leaves it clear.
            .With(new KeptInSight());
        // Hung below the building's foot, so that neither the building nor its name is covered.
        var root = Ui.Box("BuildingFunctions", row.Anchor(Align.Top)).Size(0, 0);
        // The root has no size, so it serves as a mere point that the floating element moves,
        // while the row hangs from it by its top edge.
        var element = root.Add(new FloatingElement { Offset = new Vector2(0, -Theme.Gap) });
        // Starts inactive, and ScreenBounds is null until the ring is activated.
        root.SetActive(false);
        return root.With(new BuildingFunctionSelectionView { SelectionFloatingElement = element, Buttons = buttons });
    }

    /// <summary>
    /// Runs the action at once, not later, and returns the same object, so a side step fits into a
    /// chain of calls.
    /// </summary>
    private static SceneObject Also(this SceneObject self, Action action)
    {
        action();
        return self;
    }
}
