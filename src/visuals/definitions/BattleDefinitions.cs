namespace Game.Visuals;

public interface IBattlefieldVisualizationDefinition : IComponentDefinition
{
    BattlefieldViewReference Battlefield { get; }
}

public sealed class BattlefieldVisualizationDefinition
    : ComponentDefinition<IBattlefieldVisualizationDefinition>,
        IBattlefieldVisualizationDefinition
{
    public BattlefieldViewReference battlefield = new("");

    public BattlefieldViewReference Battlefield => battlefield;
}

public interface IMissionViewDefinition : IComponentDefinition
{
    SpriteReference EnemyIcon { get; }
    SpriteReference MapIcon { get; }
    LocaKey LoseDescription { get; }
}

public sealed class MissionViewDefinition : ComponentDefinition<IMissionViewDefinition>, IMissionViewDefinition
{
    public SpriteReference enemyAvatarIcon = new("");
    public SpriteReference mapIcon = new("");
    public LocaKey loseDescription;

    public SpriteReference EnemyIcon => enemyAvatarIcon;
    public SpriteReference MapIcon => mapIcon;
    public LocaKey LoseDescription => loseDescription;
}

public interface IProjectileVisualizationDefinition : IComponentDefinition
{
    ProjectileViewReference Lod0 { get; }
    ProjectileViewReference Lod1 { get; }
}

public sealed class ProjectileVisualizationDefinition
    : ComponentDefinition<IProjectileVisualizationDefinition>,
        IProjectileVisualizationDefinition
{
    public ProjectileViewReference lod0 = new("");
    public ProjectileViewReference lod1 = new("");

    public ProjectileViewReference Lod0 => lod0;
    public ProjectileViewReference Lod1 => lod1;
}

public interface ITacticCardVisualizationDefinition : IComponentDefinition
{
    AssetReferenceMaterial MainMaterial { get; }
    AssetReferenceMaterial FrameMaterial { get; }
}

public sealed class TacticCardVisualizationDefinition
    : ComponentDefinition<ITacticCardVisualizationDefinition>,
        ITacticCardVisualizationDefinition
{
    public AssetReferenceMaterial mainMaterial = new("");
    public AssetReferenceMaterial frameMaterial = new("");

    public AssetReferenceMaterial MainMaterial => mainMaterial;
    public AssetReferenceMaterial FrameMaterial => frameMaterial;
}

public interface ILeaderBoardVisualizationDefinition : IComponentDefinition
{
    SpriteReference SmallIcon { get; }
    SpriteReference BackgroundImage { get; }
    SpriteReference BackgroundIcon { get; }
}

public sealed class LeaderBoardVisualizationDefinition
    : ComponentDefinition<ILeaderBoardVisualizationDefinition>,
        ILeaderBoardVisualizationDefinition
{
    public SpriteReference smallIcon = new("");
    public SpriteReference backgroundImage = new("");
    public SpriteReference backgroundIcon = new("");

    public SpriteReference SmallIcon => smallIcon;
    public SpriteReference BackgroundImage => backgroundImage;
    public SpriteReference BackgroundIcon => backgroundIcon;
}

/// <summary>
/// On the villager of an army's boss: in a fight his figure is drawn larger and carries a mark in his side's colours,
/// so that he is told apart from his men. Only the look changes; his reach and his bulk stay a man's.
/// </summary>
public interface IBossVisualizationDefinition : IComponentDefinition
{
    /// <summary>Of the figure: 1 is a man's size.</summary>
    float FigureScale { get; }

    /// <summary>What he wears over his armour, such as a banner on his back.</summary>
    VisualReference Mark { get; }

    /// <summary>
    /// A body of his own, drawn in place of his armour's and with its own hair, so that he looks as his
    /// portrait shows him; none names nothing, and he wears his armour's.
    /// </summary>
    VisualReference Figure { get; }

    /// <summary>What his hand holds in place of his weapon's own look, as in his portrait; none names nothing.</summary>
    VisualReference Weapon { get; }
}

public sealed class BossVisualizationDefinition
    : ComponentDefinition<IBossVisualizationDefinition>,
        IBossVisualizationDefinition
{
    public float figureScale = 1;
    public VisualReference mark = new("");
    public VisualReference figure = new("");
    public VisualReference weapon = new("");

    public float FigureScale => figureScale;
    public VisualReference Mark => mark;
    public VisualReference Figure => figure;
    public VisualReference Weapon => weapon;
}
