namespace Game.Catalog;

/// <summary>What a unit does in an army, and so which answer beats an army made mostly of it.</summary>
internal enum Role
{
    Axe,
    Ranged,
    Shield,
    Heavy,
    Reach,
    Leader,

    /// <summary>A fast, unarmoured fighter who runs ahead of his army at whatever stands nearest.</summary>
    Skirmisher,
}

/// <summary>How an army is mixed. Each asks for another answer, which its defeat text names.</summary>
internal enum Doctrine
{
    Warband,
    Rush,
    Volley,
    ShieldWall,
    Ironclad,
    Pikes,
}

/// <summary>A side of the field, as the player looks at the enemy.</summary>
internal enum Flank
{
    Centre,
    Left,
    Right,
    Both,
}

/// <summary>One enemy fighter: a variant of <see cref="Enemies.Units"/> whose variant id is the name shown in battle.</summary>
internal sealed record EnemyUnit(
    string Name,
    Role Role,
    string MainHand,
    string? OffHand,
    string? Armour,
    int Strength = 0,
    int Agility = 0,
    int Dexterity = 0,
    int Endurance = 0
)
{
    /// <summary>The boss of his army, drawn taller and under his side's banner.</summary>
    public bool IsBoss { get; init; }

    /// <summary>The hero figure that a boss is drawn in, the one his portrait shows; none draws him in his gear.</summary>
    public string? Figure { get; init; }
}

/// <summary>A people that the campaign fights: its units, its banner and the ground it holds.</summary>
internal sealed record EnemyTheme(string Key, BlueprintId Civilization, string Battlefield, EnemyUnit[] Units)
{
    public string EnemyIcon => $"icons/enemies/{Key}";

    public EnemyUnit[] Of(Role role) => [.. Units.Where(unit => unit.Role == role)];
}

/// <summary>The enemy units and how armies are mixed and laid out on their yard.</summary>
internal static class Enemies
{
    public static readonly BlueprintId Units = Ids.Of("npc/units");

    // One row a unit: name, role, main hand, off hand, armour, then strength, agility, dexterity, endurance.
    public static readonly EnemyTheme Bandits = new(
        "bandit",
        Civilizations.Outlaws.Id,
        "meadow",
        [
            new("Bandit Axeman", Role.Axe, "hatchet", null, "padded_vest", Strength: 1),
            new("Bandit Slinger", Role.Ranged, "sling", null, null, Dexterity: 1),
            new("Bandit Bowman", Role.Ranged, "short_bow", null, "padded_vest", Dexterity: 1),
            new("Bandit Clubber", Role.Shield, "cudgel", "wicker_shield", "padded_vest", Endurance: 1),
            new("Bandit Bruiser", Role.Heavy, "maul", null, "leather_jerkin", Strength: 2),
            new("Bandit Spearman", Role.Reach, "boar_spear", null, "padded_vest"),
            new("Bandit Captain", Role.Leader, "bearded_axe", "buckler", "leather_jerkin", 2, 1, 0, 2),
            // His knife hardly scratches a shield or a mail coat, but he is on an archer before the archer has drawn.
            new("Bandit Knifeman", Role.Skirmisher, "hunting_knife", null, null, Endurance: 2),
        ]
    );

    public static readonly EnemyTheme Wildfolk = new(
        "wildman",
        Civilizations.Outlaws.Id,
        "forest",
        [
            new("Wild Skirmisher", Role.Axe, "hunting_knife", null, "padded_vest", Agility: 2),
            new("Wild Hunter", Role.Ranged, "hunting_bow", null, "leather_jerkin", Dexterity: 2),
            new("Wild Javelineer", Role.Ranged, "javelin", "buckler", "padded_vest", Agility: 1),
            new("Wild Warden", Role.Shield, "rondel_dagger", "wicker_shield", "gambeson", Endurance: 2),
            new("Wild Brute", Role.Heavy, "morning_star", null, "gambeson", Strength: 3),
            new("Wild Staffman", Role.Reach, "quarterstaff", null, "leather_jerkin", Agility: 1),
            new("Wild Chieftain", Role.Leader, "seax", "buckler", "gambeson", 2, 2, 1, 2),
        ]
    );

    public static readonly EnemyTheme Raiders = new(
        "raider",
        VikingsBlueprintId,
        "river",
        [
            new("Raider Berserker", Role.Axe, "bearded_axe", null, "gambeson", Strength: 3),
            new("Raider Archer", Role.Ranged, "hunting_bow", null, "studded_leather", Dexterity: 2),
            new("Raider Thrower", Role.Ranged, "javelin", "round_shield", "leather_jerkin", Agility: 2),
            new("Raider Shieldman", Role.Shield, "hatchet", "round_shield", "studded_leather", Endurance: 2),
            new("Raider Huscarl", Role.Heavy, "dane_axe", null, "mail_shirt", Strength: 3, Endurance: 1),
            new("Raider Spearman", Role.Reach, "winged_spear", "round_shield", "studded_leather"),
            new("Raider Chief", Role.Leader, "seax", "round_shield", "mail_shirt", 3, 2, 1, 3),
        ]
    );

    public static readonly EnemyTheme Deserters = new(
        "deserter",
        TeutonsBlueprintId,
        "snow",
        [
            new("Deserter Cutthroat", Role.Axe, "rondel_dagger", "buckler", "studded_leather", Agility: 3),
            new("Deserter Crossbowman", Role.Ranged, "light_crossbow", null, "mail_shirt", Dexterity: 3),
            new("Deserter Archer", Role.Ranged, "hunting_bow", null, "studded_leather", Dexterity: 2),
            new("Deserter Man-at-arms", Role.Shield, "arming_sword", "heater_shield", "scale_hauberk", Endurance: 3),
            new("Deserter Maceman", Role.Heavy, "flanged_mace", "heater_shield", "brigandine", Strength: 3),
            new("Deserter Pikeman", Role.Reach, "pike", null, "mail_shirt", Strength: 1, Endurance: 2),
            new("Deserter Sergeant", Role.Leader, "greatsword", null, "brigandine", 4, 2, 2, 4),
        ]
    );

    public static readonly EnemyTheme Knights = new(
        "knight",
        FranksBlueprintId,
        "boss",
        [
            new("Keep Flailman", Role.Axe, "flail", "buckler", "brigandine", Strength: 3, Agility: 2),
            new("Keep Arbalester", Role.Ranged, "arbalest", null, "brigandine", Dexterity: 4),
            new("Keep Firethrower", Role.Ranged, "fire_pot", null, "gambeson", Dexterity: 3),
            new("Black Knight", Role.Shield, "knightly_sword", "kite_shield", "full_plate", Endurance: 4),
            new("Keep Hammerman", Role.Heavy, "war_hammer", "pavise", "coat_of_plates", Strength: 4),
            new("Keep Halberdier", Role.Reach, "halberd", null, "coat_of_plates", Strength: 2, Endurance: 2),
            new("Keep Castellan", Role.Leader, "morning_star", "kite_shield", "full_plate", 5, 3, 2, 5),
        ]
    );

    /// <summary>The themes in campaign order: chapter n fights the n-th.</summary>
    public static readonly IReadOnlyList<EnemyTheme> Themes = [Bandits, Wildfolk, Raiders, Deserters, Knights];

    // The shares of an army by role; what is left over after rounding goes to the first role.
    private static readonly Dictionary<Doctrine, (Role Role, double Share)[]> Mixes = new()
    {
        [Doctrine.Warband] =
        [
            (Role.Axe, 0.3),
            (Role.Ranged, 0.2),
            (Role.Shield, 0.2),
            (Role.Reach, 0.15),
            (Role.Heavy, 0.15),
        ],
        [Doctrine.Rush] = [(Role.Axe, 0.7), (Role.Heavy, 0.3)],
        [Doctrine.Volley] = [(Role.Ranged, 0.6), (Role.Shield, 0.4)],
        [Doctrine.ShieldWall] = [(Role.Shield, 0.6), (Role.Reach, 0.2), (Role.Ranged, 0.2)],
        [Doctrine.Ironclad] = [(Role.Heavy, 0.5), (Role.Shield, 0.3), (Role.Ranged, 0.2)],
        [Doctrine.Pikes] = [(Role.Reach, 0.6), (Role.Shield, 0.2), (Role.Ranged, 0.2)],
    };

    // Cells of the enemy's yard, front row first: melee stands in front, shooters behind.
    private static readonly int[] Columns = [14, 8, 20, 2, 26, 32];
    private const int FrontRow = 28;
    private const int BackRow = 16;
    private const int RowStep = 6;
    private const int LeaderRow = 22;
    private const int LeaderColumn = 17;

    // In open ranks, as a boss's large retinue stands, the rank of melee ahead of the first stands this far from it: a
    // troop's marker finds room beside its troop between the ranks, as it does by the player's open order.
    private const int OpenRowStep = 12;

    // Skirmishers stand in the yard's first row, well ahead of the rest.
    private const int VanguardRow = 44;

    /// <summary>
    /// Where an army's skirmishers stand, on the left or the right of the player's army as it faces the enemy: his
    /// left is the enemy's right, and the top of the field as the window shows it, across which he looks at them. The
    /// briefings name the sides so.
    /// </summary>
    public static IReadOnlyList<int> VanguardColumns(Flank flank) =>
        flank switch
        {
            Flank.Left => [34, 28, 22],
            Flank.Right => [3, 9, 15],
            Flank.Both => [34, 3, 28, 9],
            _ => [12, 22, 17],
        };

    public static BlueprintId UnitId(EnemyUnit unit) => Units.Variant(unit.Name);

    /// <summary>A people's leader as the boss of its chapter's last mission: the same man in the same gear.</summary>
    public static EnemyUnit Chief(EnemyTheme theme)
    {
        var leader = theme.Of(Role.Leader)[0];
        return leader with { Name = $"The {leader.Name}", IsBoss = true };
    }

    /// <summary>Writes every unit of every theme, and each theme's chief.</summary>
    public static void AddUnits(ContentCatalog catalog)
    {
        catalog[Units].Named("npc/units");
        foreach (var unit in Themes.SelectMany(theme => (EnemyUnit[])[.. theme.Units, Chief(theme)]))
            catalog[Units].Variant(unit.Name).With(Definition(unit));
    }

    public static NpcUnitDefinition Definition(EnemyUnit unit) =>
        new()
        {
            human =
                unit is { IsBoss: true, Figure: { } figure } ? Army.Villagers.BossAs(figure)
                : unit.IsBoss ? Army.Villagers.Boss
                : unit.Role == Role.Skirmisher ? Army.Villagers.Runner
                : Army.Villagers.Peasant,
            mainHandItem = Army.Items.Of(unit.MainHand),
            offHandItem = unit.OffHand is { } offHand ? Army.Items.Of(offHand) : BlueprintId.Invalid,
            armorItem = unit.Armour is { } armour ? Army.Items.Of(armour) : BlueprintId.Invalid,
            strength = unit.Strength,
            agility = unit.Agility,
            dexterity = unit.Dexterity,
            endurance = unit.Endurance,
        };

    /// <summary>The units of an army of <paramref name="size"/> of this doctrine, led by a leader when asked.</summary>
    public static List<EnemyUnit> Muster(EnemyTheme theme, Doctrine doctrine, int size, bool led, int seed)
    {
        var mix = Mixes[doctrine];
        var counts = mix.Select(part => (int)Math.Floor(part.Share * size)).ToArray();
        counts[0] += size - counts.Sum();

        List<EnemyUnit> army = led ? [.. theme.Of(Role.Leader)] : [];
        foreach (var (index, part) in mix.Index())
        {
            var kinds = theme.Of(part.Role);
            for (var n = 0; n < counts[index]; n++)
                army.Add(kinds[(seed + n) % kinds.Length]);
        }

        return army;
    }

    /// <summary>How an army's two ranks of melee stand: close, or open about their close rows or ahead of the first.</summary>
    public enum Ranks
    {
        Close,
        Open,
        OpenAhead,
    }

    /// <summary>
    /// Places an army: melee in the front rows, shooters behind them, the leader between, and skirmishers ahead of them
    /// all on the given flank. In open ranks two ranks of melee stand a rank's depth apart, about the rows where they
    /// would stand close or, opened ahead, the first in its row and the second the opening farther ahead; three or more
    /// stand as close as ever.
    /// </summary>
    public static NpcUnitPlacement[] Deploy(
        IEnumerable<EnemyUnit> army,
        Flank vanguard = Flank.Centre,
        Ranks ranks = Ranks.Close
    )
    {
        int front = 0,
            back = 0,
            ahead = 0;
        var vanguardColumns = VanguardColumns(vanguard);
        var units = army.ToList();
        var rows =
            (units.Count(unit => unit.Role is not (Role.Leader or Role.Skirmisher or Role.Ranged)) + 5)
            / Columns.Length;
        var (frontRow, rowStep) = (ranks, rows) switch
        {
            (Ranks.Open, 2) => (FrontRow - (OpenRowStep - RowStep) / 2, OpenRowStep),
            (Ranks.OpenAhead, 2) => (FrontRow, OpenRowStep),
            _ => (FrontRow, RowStep),
        };
        return
        [
            .. units.Select(unit =>
                unit.Role switch
                {
                    Role.Leader => Place(unit, LeaderColumn, LeaderRow),
                    Role.Skirmisher => Place(
                        unit,
                        vanguardColumns[ahead % vanguardColumns.Count],
                        VanguardRow - RowStep * (ahead++ / vanguardColumns.Count)
                    ),
                    Role.Ranged => Place(
                        unit,
                        Columns[back % Columns.Length],
                        BackRow - RowStep * (back++ / Columns.Length)
                    ),
                    _ => Place(unit, Columns[front % Columns.Length], frontRow + rowStep * (front++ / Columns.Length)),
                }
            ),
        ];

        static NpcUnitPlacement Place(EnemyUnit unit, int x, int y) =>
            new()
            {
                unit = UnitId(unit),
                positionX = x,
                positionY = y,
            };
    }
}
