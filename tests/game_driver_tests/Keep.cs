using System.Numerics;

namespace Game.Driver.Tests;

/// <summary>A small screen of the kit from which the player may leave, through the shared exit popup.</summary>
public sealed class KeepPresenter(IUIContext screens, ILocalizer localizer, ILogger logger)
    : PassivePresenter<IUIContext, KeepPresenter>(screens, logger)
{
    public List<bool> Answers { get; } = [];

    public void Leave() => DialogExtension.OpenExitDialog(Model, localizer, Answers.Add);

    public void Stay() => Logger.Error?.Log("The keep has no room to stay.");
}

public sealed class KeepView : AnimatedScreen<KeepPresenter>
{
    public required Label Title { get; init; }
    public required Label Question { get; init; }
    public required Button Leave { get; init; }
    public required Button Stay { get; init; }

    protected override void OnShow(KeepPresenter presenter)
    {
        (Title.Text, Question.Text) = ("The Keep", "The gates are open.");
        WhileShown.On(Leave, presenter.Leave).On(Stay, presenter.Stay);
    }
}

/// <summary>A panel that slides in from beyond the window's right edge and out again.</summary>
public sealed class DrawerPresenter(IUIContext screens, ILogger logger)
    : PassivePresenter<IUIContext, DrawerPresenter>(screens, logger);

public sealed class DrawerView : AnimatedScreen<DrawerPresenter>
{
    /// <summary>Where the drawer starts from, to the right of its place: far enough to lie outside the window.</summary>
    public const float Slide = 1200;

    protected override void OnShow(DrawerPresenter presenter) { }
}

/// <summary>Fades a screen in while its panel slides into place from <see cref="From"/>, counted from that place.</summary>
public sealed class SlideAnimator : AlphaScreenAnimator
{
    private Vector2? rest;

    public required UiRect Panel { get; init; }
    public required Vector2 From { get; init; }

    protected override void Apply(float shown)
    {
        base.Apply(shown);
        rest ??= Panel.AnchoredPosition;
        Panel.AnchoredPosition = rest.Value + From * (1 - Ease.OutCubic.Evaluate(shown));
    }
}

/// <summary>A crest whose picture is asked for as the screen opens, and takes its time to fade in.</summary>
public sealed class HeraldPresenter(IUIContext screens, ILogger logger)
    : PassivePresenter<IUIContext, HeraldPresenter>(screens, logger);

public sealed class HeraldView : AnimatedScreen<HeraldPresenter>
{
    public const float FadeSeconds = 2;

    public required AnimatedIconView Crest { get; init; }

    protected override void OnShow(HeraldPresenter presenter) => Crest.SetAssetReference(new("icons/crest"));
}

/// <summary>The keep, with a heading whose text key may or may not exist, and the console of a player in that role.</summary>
public sealed class KeepApplication(string? headingKey = null, PlayerRole role = PlayerRole.Player)
    : IDrivenApplication,
        IDisposable
{
    private InputManager? input;
    private GameConsole? console;

    public KeepPresenter? Keep { get; private set; }

    public void Configure(DependencyContainer container, UIConfiguration screens)
    {
        CommonPopups
            .AddTo(screens)
            .Add<KeepView>(Build)
            .Add<DrawerView>(BuildDrawer, canBeCached: true)
            .Add<HeraldView>(BuildHerald);
        DebugConsoleLayout.AddTo(Content.Library);
    }

    public void Start(IDependencyResolver resolver, IUIContext screens)
    {
        var logger = resolver.Resolve<ILogger>();
        input = new InputManager(logger);
        console = new GameConsole(resolver, input, new JsonSerializer(), logger) { Mode = GameConsole.ModeFor(role) };
        screens.Show(Keep = new KeepPresenter(screens, resolver.Resolve<ILocalizer>(), logger));
    }

    public void Dispose()
    {
        console?.Dispose();
        input?.Dispose();
    }

    private static SceneObject BuildDrawer() =>
        Ui.Screen("Drawer", Kit.Window(400, Kit.ConfirmButton(out _)).Dock(Edge.Right, 40).AsRect(out var panel))
            .With(new SlideAnimator { Panel = panel, From = new Vector2(DrawerView.Slide, 0) })
            .With(new DrawerView());

    private static SceneObject BuildHerald()
    {
        var crest = Kit.Icon(out var image, null, Theme.LargeIcon);
        var view = new AnimatedIconView { Icon = image, ShowTime = HeraldView.FadeSeconds };
        return Kit.Dialog("Herald", Kit.Title(out _), crest.With(view)).With(new HeraldView { Crest = view });
    }

    private SceneObject Build() =>
        Kit.Dialog(
                "Keep",
                [
                    Kit.Title(out var title),
                    Kit.Body(out var question),
                    .. headingKey is null ? [] : new[] { Kit.Heading(headingKey) },
                    Kit.Row(Kit.CancelButton(out var leave), Kit.ConfirmButton(out var stay)),
                ]
            )
            .With(
                new KeepView
                {
                    Title = title,
                    Question = question,
                    Leave = leave,
                    Stay = stay,
                }
            );
}
