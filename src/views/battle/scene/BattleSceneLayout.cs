using Game.Art;
using Game.Battle;

namespace Game.Views;

/// <summary>
/// The scene "battle": a stage on which the match's battlefield is loaded, the battle's area, both spawn points, the
/// systems of projectiles and hits, the cameras, and a canvas with the headers, the title, the retreat, the settings
/// and every unit's health bar.
/// </summary>
public static class BattleSceneLayout
{
    public const string Key = "battle";

    /// <summary>The yard's formation, in world units: across, and from its last row to its front.</summary>
    private static readonly Vector2 Formation = new(BattlePlan.YardWidth, BattlePlan.YardDepth);

    /// <summary>The distances and tilts within which both battle cameras stand.</summary>
    private static class Framing
    {
        // Near enough for a small clash to fill the window, far enough for a late city's deep armies to stand whole;
        // the last few of a fight, drawn together, stand whole under the bars along the window's top, their heads too.
        public const float MinDistance = 17;
        public const float MaxDistance = 100;
        public const float MinHeight = 12;
        public const float MaxHeight = 50;
        public const float MinAngle = 32;

        // Far back, over armies that open a fight at the two ends of the field or a late city's crowds, it looks down
        // no more steeply than this: the depth of the fight takes no more of the window's height than the bars along
        // its top leave, and the men, whose spread along the field sets how far back it stands, read a sixth taller
        // than they would from a steeper look down.
        public const float MaxAngle = 34;
    }

    public static void AddTo(ContentLibrary library)
    {
        library.AddScene(Key, Build);
        BattleUnitTemplates.AddTo(library);
        BattleHudLayouts.AddTo(library);

        library.AddTemplate(BattleUnitTemplates.HitEffectKey, () => BattleEffects.Build("hit"));
    }

    public static SceneObject Build()
    {
        // The fight's sounds are made while it loads and its intro plays, not by the frame that first plays each.
        _ = SoundBank.MakeAhead(SoundBank.FightSounds);
        var stage = new SceneObject("Stage").With(
            new BattleEnvironmentView
            {
                PvpBattlefields = new BattleFieldsConfig
                {
                    BattleFields =
                    [
                        .. Battlefields.Ladder.Select(name => new BattlefieldViewReference(Battlefields.Prefix + name)),
                    ],
                },
            },
            out var environment
        );
        var area = new SceneObject("BattlefieldArea")
            .OnLayer(BattleLayers.Battlefield)
            .With(BattlePlan.GroundCollider(), out var areaCollider)
            .With(new SceneClickHandler(), out var groundClick);
        area.With(new BattlefieldAreaView { SceneClickHandler = groundClick });

        var playerSpawn = new SceneObject("PlayerSpawnPoint");
        playerSpawn.Transform.Pose = BattlePlan.PlayerYard;
        var enemySpawn = new SceneObject("EnemySpawnPoint");
        enemySpawn.Transform.Pose = BattlePlan.EnemyYard;
        var repositioning = Repositioning(playerSpawn);
        var attackLines = AttackLines();

        var poolParent = new SceneObject("Pools");
        var projectiles = new SceneObject("Projectiles").With(
            new ProjectileViewSystem
            {
                PoolParent = poolParent,
                Pools =
                [
                    .. Projectiles.Names.Select(name => new ProjectilePool
                    {
                        ViewReference = new ProjectileViewReference(Projectiles.Prefix + name),
                        SpawnParent = poolParent,
                    }),
                ],
            },
            out var projectileSystem
        );
        var hits = new SceneObject("HitEffects").With(
            new HitEffectSystem
            {
                PoolParent = poolParent,
                Pools =
                [
                    new HitEffectPool
                    {
                        ViewReference = new HitEffectViewReference(BattleUnitTemplates.HitEffectKey),
                        SpawnParent = poolParent,
                    },
                ],
            },
            out var hitSystem
        );

        var group = new SceneObject("TargetGroup").With(new TargetGroup(), out var targetGroup);
        var (manualPivot, manualPose) = (new SceneObject("Pivot"), new SceneObject("Pose"));
        var cameras = new SceneObject(
            "Cameras",
            new SceneObject("Combat").With(
                new TargetGroupCameraBehaviour
                {
                    // It keeps up with the fighting: as the fight opens it leaves the view that held the cards and
                    // comes in on the armies in about half a second, its speed full well before it gets there, and as
                    // the armies close it comes in on them within a second or so, rather than watch the field they
                    // have left.
                    Configuration = new TargetGroupCameraConfiguration
                    {
                        TargetGroup = targetGroup,
                        SmoothTime = 0.45f,
                        TimeUntilMaxSpeed = 0.4f,
                        MaxSpeed = 45,
                        MaxRotationSpeed = 3,
                        // As near as has the radius of the fighters' feet reach a quarter past half the window's
                        // height, seen square on: a fight spreads along the field, which the camera sees foreshortened.
                        MagicDistanceModifier = 0.614f,
                        NarrowestAspect = 4f / 3,
                        MinDistance = Framing.MinDistance,
                        MaxDistance = Framing.MaxDistance,
                        MinHeight = Framing.MinHeight,
                        MaxHeight = Framing.MaxHeight,
                        MinAngle = Framing.MinAngle,
                        MaxAngle = Framing.MaxAngle,
                        // A little over their feet, towards their middle: the bars along the window's top take about
                        // a sixth of its height, which the heads at the far edge of a close fight would reach.
                        PivotOffset = new Vector3(0, 0.3f, 0),
                    },
                },
                out var combatCamera
            ),
            new SceneObject("Manual", manualPivot, manualPose).With(
                new ManualCameraBehaviour
                {
                    Configuration = new ManualCameraConfiguration
                    {
                        Pivot = manualPivot.Transform,
                        Camera = manualPose.Transform,
                        InputLayerMask = BattleLayers.BattlefieldMask,
                        AllowedAreaLayerMask = BattleLayers.BattlefieldMask,
                        AllowedAreaCollider = areaCollider,
                        MinDistance = Framing.MinDistance,
                        MaxDistance = Framing.MaxDistance,
                        MinHeight = Framing.MinHeight,
                        MaxHeight = Framing.MaxHeight,
                        MinAngle = Framing.MinAngle,
                        MaxAngle = Framing.MaxAngle,
                    },
                },
                out var manualCamera
            ),
            new SceneObject("End").With(
                new StaticCameraBehaviour
                {
                    Configuration = new(new CameraData(BattlePlan.Camera, BattlePlan.FieldOfView)),
                },
                out var endCamera
            ),
            // A short glide, as the player takes up a troop and puts it down.
            new SceneObject("Board").With(
                new StaticCameraBehaviour
                {
                    Configuration = new(new CameraData(BattlePlan.Camera, BattlePlan.FieldOfView)),
                    CameraTransition = new() { MaxDuration = 0.35f, Ease = Ease.OutQuad },
                },
                out var boardCamera
            ),
            IntroCamera(out var introCamera)
        );

        var canvas = Ui.Screen(
            "BattleCanvas",
            Ui.Box("HealthBars")
                .Fill()
                .PassThrough()
                .With(
                    new UnitHealthBarParentView
                    {
                        HealthBarTemplate = new(BattleHudLayouts.UnitHealthBarKey),
                        BossHealthBarTemplate = new(BattleHudLayouts.BossHealthBarKey),
                        CommanderHealthBarTemplate = new(BattleHudLayouts.CommanderHealthBarKey),
                        MinSize = new(40, 7),
                        MaxSize = new(64, 9),
                    }
                ),
            // Both sides' headers and the mission's name, which the guide's line over the field leaves to be read.
            PlayerHeaderLayout
                .Build(Theme.FightNameWidth, nameLines: 2, progress: false)
                .As(out var playerHeader)
                .Anchor(Align.TopLeft, Theme.Margin, Theme.Margin)
                .With(new KeptInSight()),
            PlayerHeaderLayout
                .Build(Theme.FightNameWidth, nameLines: 2, progress: false)
                .As(out var enemyHeader)
                .Anchor(Align.TopRight, Theme.Margin, Theme.Margin)
                .With(new KeptInSight()),
            Kit.Text(out var title, Theme.Outlined)
                .Fitted()
                .Anchor(Align.Top, 0, Theme.FightTitleTop)
                .With(new KeptInSight()),
            Ui.Row(
                    // The pause and the retreat leave the fight: the guide's line over it holds them back.
                    Kit.IconButton(out var settings, Icons.Settings).Named("Settings").With(new WayOut()),
                    Kit.HoldButton(
                            out var retreat,
                            "ui.fight.retreat",
                            holdTime: 1,
                            icon: Icons.Leave,
                            hintKey: "ui.fight.retreat.hint"
                        )
                        .Named("Retreat")
                        .With(new WayOut())
                )
                .Spacing(Theme.SmallGap)
                .Anchor(Align.BottomRight, Theme.Margin, Theme.Margin + Theme.HudButton + Theme.LargeGap + Theme.Gap)
        );
        canvas.Require<Canvas>().Order = -1;
        canvas.TakesNarrowWidth();

        return new SceneObject(
            "Battle",
            stage,
            area,
            playerSpawn,
            enemySpawn,
            poolParent,
            projectiles,
            hits,
            group,
            attackLines,
            repositioning,
            cameras,
            canvas
        ).With(
            new BattleSceneView
            {
                ProjectileViews = projectileSystem,
                HitEffects = hitSystem,
                Environment = environment,
                BattlefieldArea = areaCollider,
                TargetGroup = targetGroup,
                PlayerSpawnPoint = playerSpawn.Transform,
                EnemySpawnPoint = enemySpawn.Transform,
                PlayerProfileHeader = playerHeader.Require<PlayerHeaderView>(),
                EnemyPlayerProfileHeader = enemyHeader.Require<PlayerHeaderView>(),
                TargetGroupCameraBehaviour = combatCamera,
                ManualCameraBehaviour = manualCamera,
                StaticCameraBehaviour = endCamera,
                IntroCameraBehaviour = introCamera,
                BoardCameraBehaviour = boardCamera,
                MarkerSize = BattlePreparationLayout.MarkerSize,
                // A little more than the markers keep, so that one over an outer troop has its own place inside that.
                MarkerMargin = BattlePreparationLayout.MarkerMargin + Theme.TinyGap,
                Repositioning = repositioning.Require<RepositioningSystemView>(),
                RetreatButton = retreat,
                SettingsButton = settings,
                MapTitle = title,
            }
        );
    }

    /// <summary>More than a formation ever holds: one line for each of the player's troops.</summary>
    private const int AttackLinePool = 40;

    /// <summary>The checker-board over the player's yard, on which troops are moved while the repositioning card is chosen.</summary>
    private static SceneObject Repositioning(SceneObject playerSpawn)
    {
        var board = new SceneObject("CheckBoard")
            .At(5, 0.05f, 0)
            .With(new MeshRenderer(Mesh.Plane, YardChecker.OnField) { CastsShadows = false }, out var renderer);
        // The board turns with the yard, whose cell (0, 0) is the spawn point. Its pivot lies on the yard's first
        // column, midway along its depth: the rows closed at the two ends of the yard are taken off both ends alike
        // when the board is sized to the open rows.
        var parent = new SceneObject("RepositioningBoard", board)
            .At(0, 0, Formation.Y / 2)
            .Scaled(Formation.X / 10, 1, Formation.Y / 10);
        playerSpawn.WithChildren(parent);
        return new SceneObject("Repositioning").With(
            new RepositioningSystemView
            {
                BattlefieldAreaLayerMask = BattleLayers.BattlefieldMask,
                TroopLayerMask = BattleLayers.TroopMask,
                RepositioningParent = parent,
                CheckBoardRenderer = renderer,
                DefaultCheckBoardMaterial = YardChecker.OnField,
                HighlightCheckBoardMaterial = YardChecker.OnFieldHighlighted,
                YardOrigin = playerSpawn.Transform,
            }
        );
    }

    /// <summary>The pool of lines from the player's troops to their targets, each its ribbon, shadow, walk and break.</summary>
    private static SceneObject AttackLines()
    {
        List<AttackLineView> views = [];
        List<SceneObject> lines = [];
        for (var index = 0; index < AttackLinePool; index++)
        {
            var main = Ribbon("Main", AttackLineLooks.Searching);
            var shadow = Ribbon("Shadow", AttackLineLooks.Shadow);
            var move = Ribbon("Move", AttackLineLooks.Walk);
            var obstacle = Ribbon("Obstacle", AttackLineLooks.Blocked);
            lines.Add(
                new SceneObject($"AttackLine{index}", main, shadow, move, obstacle).With(
                    new AttackLineView
                    {
                        MainLine = main,
                        MainLineShadow = shadow,
                        MoveLine = move,
                        ObstacleLine = obstacle,
                        HasTargetMaterial = AttackLineLooks.Targeted,
                        HasNoTargetMaterial = AttackLineLooks.Searching,
                        MoveLineMaterial = AttackLineLooks.Walk,
                    },
                    out var view
                )
            );
            views.Add(view);
        }
        return new SceneObject("AttackLines", lines).With(
            new AttackLineSystemView { AttackLineViews = views, TroopLayerMask = BattleLayers.TroopMask }
        );

        static SceneObject Ribbon(string name, Material material) =>
            new SceneObject(name).With(new MeshRenderer(AttackLineLooks.Ribbon, material) { CastsShadows = false });
    }

    /// <summary>The flight over the field before the fight, the one that suits the window's shape.</summary>
    private static SceneObject IntroCamera(out AnimatedCameraBehaviour intro)
    {
        var flights = IntroFlights.All();
        return new SceneObject("Intro")
            .With(new Camera { Enabled = false }, out var ghost)
            .With(new ClipPlayer(), out var player)
            .With(new AnimationEvents(), out var events)
            .With(
                new AnimatedCameraBehaviour
                {
                    Configuration = new()
                    {
                        Animation = player,
                        AnimationEvents = events,
                        AnimatedGhostCamera = ghost,
                        LowAspectRatioIntroAnimation = flights[0],
                        MidAspectRatioIntroAnimation = flights[1],
                        HighAspectRatioIntroAnimation = flights[2],
                        NarrowerIntroAnimation = IntroFlights.ForNarrowerWindow,
                    },
                },
                out intro
            );
    }
}
