using Game.Battle;

namespace Game.UI;

/// <summary>
/// The preparation over the battlefield: the cards to choose from in the middle, the two sides' chosen cards at the
/// bottom corners, the call to action and the start in the bottom middle, the enemy card's details in a popup.
/// </summary>
public static class BattlePreparationLayout
{
    public static SceneObject Build()
    {
        var playerMarker = Marker(out var player, "PlayerTacticCard", "ui.battle.your_card", Align.BottomLeft)
            .Anchor(Align.BottomLeft, Theme.Margin, Theme.Margin + Theme.HudButton + Theme.LargeGap);
        var cards = Fan(out var fan, out var headline, playerMarker);
        var enemyMarker = Marker(out var enemy, "EnemyTacticCard", "ui.battle.enemy_card", Align.BottomRight)
            .Anchor(Align.BottomRight, Theme.Margin, Theme.Margin + 2 * Theme.HudButton + Theme.LargeGap + Theme.Gap);
        // Beneath the enemy's header, as tall as a rival's name over two lines makes it.
        var matrixButton = Kit.IconButton(out var matrix, Icons.Info, Tone.Information)
            .Named("DamageMatrix")
            .Anchor(Align.TopRight, Theme.Margin, Theme.Margin + 240);
        // The damage matrix's button stands over the field's right edge, where the enemy's outer troops may stand.
        SceneObject[] drawnOver =
        [
            .. fan.TacticCardViews.Select(card => card.SceneObject),
            headline,
            playerMarker,
            enemyMarker,
            matrixButton,
        ];
        return Ui.Screen(
                "BattlePreparation",
                Effectiveness(out var effectiveness, drawnOver),
                cards,
                Ui.Column(
                        // Over the call, where the player looks for what a press on the field does.
                        Kit.Plate(Kit.Outlined("ui.battle.move_in_the_yard").Fitted())
                            .PassThrough()
                            .Named("MoveInTheYard")
                            .Group(out var yardHint),
                        Kit.Outlined(out var callToAction).Fitted().Named("CallToAction").With(new KeptInSight()),
                        // The start's row keeps its height while the start waits for a card, so that neither the
                        // call nor the start moves as it comes: the call stands where it will stand over it.
                        Ui.Row(Kit.Button(out var start, "ui.battle.start", Tone.Confirm, Icons.Battle).Named("Start"))
                            .Height(Theme.ButtonHeight)
                    )
                    // Room above the start for the frame that the guide puts a gap around it, clear of the call.
                    .Spacing(Theme.Gap + Theme.SmallGap)
                    .Anchor(Align.Bottom, 0, Theme.Margin + Theme.LargeGap),
                playerMarker,
                enemyMarker,
                matrixButton,
                EnemyCardInfo(out var info, out var infoCard, out var back, out var close)
            )
            .TakesNarrowWidth()
            .With(
                new BattlePreparationSceneView
                {
                    EffectivenessCanvas = effectiveness,
                    TacticCards = fan,
                    ChooseCardHeadline = headline,
                    PlayerTacticCardView = player,
                    EnemyTacticCardView = enemy,
                    EnemyTacticCardInfoCanvas = info,
                    EnemyTacticCardInfoView = infoCard,
                    CloseEnemyTacticCardBackButton = back,
                    CloseEnemyTacticCardInfoButton = close,
                    CallToActionText = callToAction,
                    StartBattleButton = start,
                    ShowDamageMatrixButton = matrix,
                    YardHint = yardHint,
                }
            );
    }

    /// <summary>Enough markers for both armies at their largest.</summary>
    private const int EffectivenessMarkers = 32;

    /// <summary>How far inside the window's edge every marker stands, as the screen's own buttons do.</summary>
    public const float MarkerMargin = Theme.Margin;

    /// <summary>
    /// What the widest marker takes: both icons, and the damage a second beside them at three figures, each about 0.6 of
    /// the text's size wide.
    /// </summary>
    public static Vector2 MarkerSize =>
        new(
            2 * MarkerPadding.X + 2 * Theme.SmallIcon + 2 * Theme.SmallGap + 3 * 0.6f * Theme.Outlined.Size,
            2 * MarkerPadding.Y + Theme.SmallIcon
        );

    /// <summary>Slimmer than a plate elsewhere, so that it fits between the troops of a full yard at every window shape.</summary>
    private static readonly Vector2 MarkerPadding = new(Theme.SmallGap, Theme.TinyGap);

    /// <summary>A marker over every troop: its damage and armour types, coloured against the troop selected.</summary>
    private static SceneObject Effectiveness(out SceneObject canvas, IReadOnlyList<SceneObject> drawnOver)
    {
        var markers = new List<EffectivenessView>();
        // The markers keep their size against the troops, which a narrow window's view from farther back shrinks.
        // The box takes no press of itself, only its markers do.
        var box = Ui.Box("Effectiveness").Fill().With(new WideScale());
        for (var i = 0; i < EffectivenessMarkers; i++)
        {
            box.WithChildren(EffectivenessMarker(out var marker));
            markers.Add(marker);
        }

        canvas = box;
        return box.With(
            new EffectivenessParentView
            {
                EffectivenessViews = markers,
                DrawnOver = drawnOver,
                EdgeMargin = MarkerMargin,
            }
        );
    }

    private static SceneObject EffectivenessMarker(out EffectivenessView marker)
    {
        var plate = Kit.Plate(
                Ui.Box(
                        "DamageType",
                        AnimatedIconLayout.Plain(out _, Theme.SmallIcon).Anchor(Align.Center),
                        Kit.Icon(Icons.Up, Theme.SmallIcon / 2).Anchor(Align.TopRight).As(out var damageBuff),
                        Kit.Icon(Icons.Down, Theme.SmallIcon / 2).Anchor(Align.TopRight).As(out var damageDebuff)
                    )
                    .Size(Theme.SmallIcon)
                    .As(out var damageType),
                Ui.Box(
                        "ArmorType",
                        AnimatedIconLayout.Plain(out _, Theme.SmallIcon).Anchor(Align.Center),
                        Kit.Icon(Icons.Up, Theme.SmallIcon / 2).Anchor(Align.TopRight).As(out var armorBuff),
                        Kit.Icon(Icons.Down, Theme.SmallIcon / 2).Anchor(Align.TopRight).As(out var armorDebuff)
                    )
                    .Size(Theme.SmallIcon)
                    .As(out var armorType),
                Kit.Outlined(out var dps).Fitted(),
                Kit.Selection().Fill(-Theme.TinyGap).Inactive().As(out var frame)
            )
            .Padding(MarkerPadding.X, MarkerPadding.Y)
            .Anchor(Align.Center)
            .Named("EffectivenessMarker")
            .Button(out var press)
            .With(
                new EffectivenessView
                {
                    DpsText = dps,
                    CompactPadding = new Insets(Theme.TinyGap, 0),
                    CompactScale = 0.7f,
                    DamageTypeObject = damageType,
                    ArmorTypeObject = armorType,
                    DamageTypeBuffObject = damageBuff,
                    ArmorTypeBuffObject = armorBuff,
                    DamageTypeDebuffObject = damageDebuff,
                    ArmorTypeDebuffObject = armorDebuff,
                    SelectionFrame = frame,
                },
                out marker
            );
        press.Look = ControlLook.None;
        return plate.With(new TroopMarkerPress { Button = press, Marker = marker });
    }

    /// <summary>
    /// The chosen card flies to the player's mark. The call to choose stands under the cards, on the open field before
    /// the armies: over them, a wide window has the troops beside the cards' tops. The cards and the call are read while
    /// the guide speaks of them: his line keeps clear of them, and of the call to action above the start.
    /// </summary>
    /// <summary>How far under the cards' foot the middle of the call to choose one stands.</summary>
    public const float CallUnderTheCards = 2 * Theme.LargeGap + Theme.Gap;

    private static SceneObject Fan(out TacticCardParentView fan, out SceneObject headline, SceneObject target)
    {
        var cards = TacticCardLayout
            .Fan(3, target, out fan)
            .Named("TacticCards")
            .WithChildren(
                Kit.Headline("ui.battle.choose_card")
                    .Anchor(Align.Center, 0, -(TacticCardLayout.Height / 2 + CallUnderTheCards))
                    .PassThrough()
                    .Named("ChooseCard")
                    .Group(out var shown)
                    .With(new KeptInSight())
                    .As(out headline)
            );
        // It rises with the cards: see the view.
        shown.Alpha = 0;
        foreach (var card in fan.TacticCardViews)
            card.SceneObject.Add(new KeptInSight());
        return cards;
    }

    /// <summary>
    /// A side's badge, its caption below it; both go while the side has no card. The caption lines up with the badge's
    /// outer side, so that one wider than the badge runs in towards the middle and never to the window's edge.
    /// </summary>
    private static SceneObject Marker(out SmallTacticCardView marker, string name, string key, Align captionSide) =>
        TacticCardLayout
            .Small(out marker)
            .Named(name)
            .WithChildren(
                Kit.Text(key, Theme.Outlined)
                    .Fitted()
                    .Anchor(captionSide, 0, -Theme.LargeGap - Theme.TinyGap)
                    .PassThrough()
            );

    private static SceneObject EnemyCardInfo(
        out SceneObject info,
        out TacticCardView card,
        out Button back,
        out Button close
    ) =>
        Ui.Box(
                "EnemyTacticCardInfo",
                Kit.Scrim().Clickable(out back),
                Ui.Column(
                        Kit.Headline("ui.battle.enemy_card"),
                        TacticCardLayout.Build(out card).Named("EnemyTacticCardDetails"),
                        Ui.Row(Kit.ConfirmButton(out close, "ui.battle.close_card"))
                    )
                    .Spacing(Theme.Gap)
                    .Anchor(Align.Center)
            )
            .Fill()
            .As(out info);
}
