using Game.Battle;

namespace Game.UI;

/// <summary>The fight's HUD: the armies' bars along the top, the commander's ability and the speed at the bottom.</summary>
internal static class BattleSimulationLayout
{
    private const float BarWidth = 560;

    /// <summary>
    /// What each top corner keeps for the side's header, which the battle's own canvas puts there: a plate around the
    /// portrait and the most that it gives a name, with a gap beside it.
    /// </summary>
    private const float HeaderRoom =
        Theme.Margin + 2 * Theme.Gap + Theme.LargeIcon + Theme.SmallGap + Theme.FightNameWidth + Theme.SmallGap;

    public static SceneObject Build() =>
        Ui.Screen(
                "BattleSimulation",
                Ui.Row(
                        Side(
                            out var playerBar,
                            out var playerCard,
                            out var playerTitle,
                            Tone.Information,
                            fromRight: false
                        ),
                        BattleHudLayouts.StarRating(out var stars),
                        Side(out var enemyBar, out var enemyCard, out var enemyTitle, Tone.Danger, fromRight: true)
                    )
                    .Spacing(Theme.Gap)
                    .Aligned(Align.Center)
                    // Between the headers: where the window is narrow the bars give way rather than run under them.
                    .Pivot(Align.Top)
                    .Span(Vector2.UnitY, Vector2.One, new Insets(HeaderRoom, Theme.Margin, HeaderRoom, 0))
                    .Height(Theme.BarHeight),
                SpeedControl().Anchor(Align.BottomLeft, Theme.Margin, Theme.Margin + Theme.LargeGap),
                AbilityButton().Anchor(Align.BottomRight, Theme.Margin, Theme.Margin + Theme.LargeGap),
                Popup(out var popup, out var group, out var exit, out var card)
            )
            .TakesNarrowWidth()
            .With(
                new BattleSimulationSceneView
                {
                    PlayerArmyHealthBar = playerBar,
                    EnemyArmyHealthBar = enemyBar,
                    StarRating = stars,
                    PlayerTacticCardButton = playerCard,
                    EnemyTacticCardButton = enemyCard,
                    PlayerTacticCardTitle = playerTitle,
                    EnemyTacticCardTitle = enemyTitle,
                    TacticCardPopup = popup,
                    TacticCardPopupCanvasGroup = group,
                    TacticCardPopupExitButton = exit,
                    TacticCardView = card,
                }
            );

    /// <summary>
    /// A side's bar, with its tactic card below at the outer end: the card's name beside it, towards the middle, so
    /// that what was chosen reads during the whole fight.
    /// </summary>
    private static SceneObject Side(
        out ArmyHealthBarView bar,
        out Button card,
        out Label title,
        Tone tone,
        bool fromRight
    )
    {
        var cardButton = Kit.IconButton(out card, Icons.Book, tone, Theme.SmallRoundButton)
            .Named(fromRight ? "EnemyTacticCard" : "PlayerTacticCard")
            .Anchor(fromRight ? Align.BottomRight : Align.BottomLeft, 0, -Theme.SmallRoundButton - Theme.TinyGap)
            .WithChildren(
                Kit.Text(out title, Theme.SmallOutlined, fromRight ? Align.Right : Align.Left)
                    .Fitted()
                    .Pin(new Vector2(fromRight ? 0 : 1, 0.5f), fromRight ? -Theme.SmallGap : Theme.SmallGap)
                    .Pivot(fromRight ? Align.Right : Align.Left)
                    .PassThrough()
                    .Named("CardTitle")
            );
        return Ui.Box(
                fromRight ? "EnemyArmy" : "PlayerArmy",
                BattleHudLayouts.ArmyHealthBar(out bar, tone, fromRight).Fill(),
                cardButton
            )
            .Height(Theme.BarHeight)
            .FlexWidth()
            .MaxSize(width: BarWidth);
    }

    public const string SpeedCaptionKey = "ui.fight.speed_now";

    private static SceneObject SpeedControl()
    {
        var ring = Kit.Ring(out var fill, Tone.Confirm, Theme.HudButton);
        var face = Kit.IconButton(out var button, Icons.FastForward, Tone.Neutral, Theme.HudButton);
        var icon = face.Child("Icon")!.Require<Image>();
        return face.Named("SpeedControl")
            .WithChildren(
                ring.Fill().PassThrough(),
                // Over the button, what its picture and its label show: the speed the fight runs at, not the next.
                Kit.Text(SpeedCaptionKey, Theme.SmallOutlined)
                    .Fitted()
                    .Pin(new Vector2(0.5f, 1), 0, Theme.SmallGap)
                    .Pivot(Align.Bottom)
                    .PassThrough()
                    .Named("SpeedCaption"),
                Kit.Text(out var speed, Theme.Outlined).Fitted().Anchor(Align.Bottom, 0, -Theme.Gap).PassThrough()
            )
            .With(
                new SpeedControlView
                {
                    SpeedControlButton = button,
                    SpeedControlFill = fill,
                    SpeedText = speed,
                }
            )
            .With(new SpeedIcon { SpeedText = speed, Icon = icon });
    }

    /// <summary>
    /// Fills round its rim as the ability reloads; fires when it is full or pressed. It takes no press while it
    /// reloads, which is nearly all the fight since the ability fires the moment it is full, so it keeps its colours
    /// then rather than look switched off: the filling rim shows that it is at work, and <see cref="AbilityRingLook"/>
    /// colours it by what it does.
    /// </summary>
    private static SceneObject AbilityButton()
    {
        var ring = Kit.Ring(out var fill, Tone.Information, Theme.HudButton);
        var face = Kit.IconButton(out var button, Icons.Banner, Tone.Premium, Theme.HudButton);
        // The ability's own picture, once read, stands in for the banner, as large as the face inside its rim.
        var banner = face.Child("Icon")!;
        var picture = AnimatedIconLayout
            .Build(out var pictured, Theme.HudButton * 0.72f)
            .Anchor(Align.Center)
            .PassThrough()
            .Named("AbilityIcon");
        pictured.OnIconLoaded.Register(() => banner.SetActive(false));
        button.Look = ControlLook.Raised with { DisabledIsGrey = false };
        return face.Named("AbilityButton")
            .WithChildren(
                picture,
                // The ability's glow lights the face and the air round the button, beneath the ring: a ring lit in the
                // ability's colour after it fired would read as full, as would a gold one.
                Ui.Box("Effects").Fill().As(out var effects),
                ring.Fill().PassThrough(),
                Ui.Box("Handle", Kit.Icon(out var star, Icons.Star, Theme.SmallIcon).Anchor(Align.Top).PassThrough())
                    .Fill()
                    .As(out var handle),
                Ui.Image(out var cooldown, Skin.Fill, Theme.Gold.WithAlpha(0)).Fill().PassThrough(),
                Ui.Image(out var flash, Skin.Ring, Theme.Cream).Fill().PassThrough().Named("Flash"),
                Kit.Icon(out var dead, Icons.Skull, Theme.Icon).Anchor(Align.Center).PassThrough(),
                // Beside the button, towards the middle, clear of the retreat over it: the ability's name for a
                // moment each time it fires. It stands on a dark plate, as the yard's badges do: on sunlit grass or
                // pale ash its cream letters and their thin rim read as hardly more than a smudge.
                Kit.Plate(Kit.Text(out var fired, Theme.Outlined, Align.Right).Fitted())
                    .Pin(new Vector2(0, 0.5f), -Theme.Gap)
                    .Pivot(Align.Right)
                    .PassThrough()
                    .Group(out var firedGroup)
                    .Named("AbilityFired")
            )
            .With(new UiGroup(), out var group)
            .With(
                new CommanderAbilityButtonView
                {
                    CanvasGroup = group,
                    Button = button,
                    HandelAnchorPoint = handle,
                    CooldownEffectImage = cooldown,
                    ButtonEffectParent = effects,
                    DeadCommanderIcon = dead,
                    FillBarImage = fill,
                    AbilityIcon = pictured,
                },
                out var view
            )
            // After the button, so that it colours the fill that the button has just set.
            .With(
                new AbilityRingLook
                {
                    Button = view,
                    Fill = fill,
                    Handle = star,
                    Flash = flash,
                }
            )
            .With(
                new AbilityFiredCaption
                {
                    Text = fired,
                    Group = firedGroup,
                    Button = view,
                }
            );
    }

    private static SceneObject Popup(
        out SceneObject popup,
        out UiGroup group,
        out Button exit,
        out TacticCardView card
    ) =>
        Ui.Box(
                "TacticCardPopup",
                Kit.Scrim(),
                Ui.Column(
                        TacticCardLayout.Build(out card).Named("TacticCardDetails"),
                        Ui.Row(Kit.ConfirmButton(out exit, "ui.fight.card_close"))
                    )
                    .Spacing(Theme.Gap)
                    .Anchor(Align.Center)
            )
            .Fill()
            .As(out popup)
            .With(new UiGroup(), out group);
}
