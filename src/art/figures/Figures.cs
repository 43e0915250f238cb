namespace Game.Art;

/// <summary>The templates "bodies/…", "items/…", "hair/…" and "marks/…", and the controllers "animators/…".</summary>
public static class Figures
{
    /// <summary>The slot of what the right hand holds.</summary>
    internal const string RightHand = nameof(RightHand);

    /// <summary>The peasant's clothes, every armour and every garment.</summary>
    public static IReadOnlyList<string> Outfits => Wardrobe.All.Keys;

    /// <summary>The commanders, then the bosses.</summary>
    public static IReadOnlyList<string> HeroNames => Heroes.All.Keys;

    public static IReadOnlyList<string> ItemNames => Items.All.Keys;

    public static void AddTo(ContentLibrary library)
    {
        library.AddTemplates("bodies/", ByDetail(FindBody));
        library.AddTemplates("items/", ByDetail((name, finish) => FindAttachment(Items.All, name, finish)));
        library.AddTemplates(
            "hair/",
            ByDetail(
                (name, finish) => FindAttachment(Hairstyles.All, name, finish, castsShadow: finish != Finish.Coarse)
            )
        );
        library.AddTemplates("marks/", ByDetail((name, finish) => FindAttachment(Marks.All, name, finish)));
        library.AddAssets("animators/", FigureAnimators.Find);
    }

    private static Func<string, SceneObject?> ByDetail(Func<string, Finish, SceneObject?> find) =>
        key =>
            key switch
            {
                [.. var name, '/', 'l', 'o', 'd', '0'] => find(name, Finish.Fine),
                [.. var name, '/', 'l', 'o', 'd', '1'] => find(name, Finish.Coarse),
                _ => null,
            };

    private static SceneObject? FindBody(string key, Finish finish) =>
        key.Split('/') switch
        {
            [var name, ("male" or "female") and var gender] when Wardrobe.All.TryGetValue(name, out var outfit) =>
                Villager(new Figure(name, outfit, finish, gender == "female"), outfit.Hair),
            // A commander in a body piece: "bodies/padded_vest/sigrun".
            [var piece, var name] when Wardrobe.All.ContainsKey(piece) && Heroes.All.TryGetValue(name, out var hero) =>
                Commander(new Figure(name, Heroes.Dressed(name, piece), finish, hero.IsFemale, hero.Size)),
            [var name] when Heroes.All.TryGetValue(name, out var hero) => Commander(
                new Figure(name, hero.Outfit, finish, hero.IsFemale, hero.Size)
            ),
            // A boss in a fight: his own figure at a man's size, which the fight scales as it does every boss, with a
            // place for the mark on his back.
            [var name, "boss"] when Heroes.All.TryGetValue(name, out var hero) => Commander(
                new Figure(name, hero.Outfit, finish, hero.IsFemale, hero.Size / Heroes.BossSize),
                marked: true
            ),
            _ => null,
        };

    private static SceneObject Villager(Figure figure, HairShown hair) =>
        WithViews(
            figure,
            Slot(RightHand, figure.RightHold),
            Slot("LeftHand", figure.LeftHold),
            Slot("CrownHair", figure.Head, hair > HairShown.All),
            Slot("SideHair", figure.Head, hair > HairShown.BelowTheHat),
            Slot("Beard", figure.Head, hair > HairShown.Beard),
            Slot("Moustache", figure.Head, hair > HairShown.Beard),
            Slot("Mark", figure.Back)
        );

    // The axe volley finds these three by name: it hides the first while an axe is in the air, and throws from the others.
    private static SceneObject Commander(Figure figure, bool marked = false)
    {
        var wrist = new SceneObject("l_Arm_WristSHJnt");
        figure.LeftHold.WithChildren(wrist, new SceneObject("Tirvel_axe_LOD1_1"), new SceneObject("Tirvel_axe_LOD1_2"));
        VisualSlot[] hands = [Slot(RightHand, figure.RightHold), Slot("LeftHand", wrist)];
        return WithViews(figure, marked ? [.. hands, Slot("Mark", figure.Back)] : hands);
    }

    private static VisualSlot Slot(string name, SceneObject bone, bool isCovered = false)
    {
        bone.WithChildren(new SceneObject(name).With(new VisualSlot { IsDisabled = isCovered }, out var slot));
        return slot;
    }

    private static SceneObject WithViews(Figure figure, params VisualSlot[] slots) =>
        figure
            .Root.With(
                new AnimatorView { TargetAnimator = figure.Animator, ListeningPresets = [FigureAnimators.Packages] },
                out var animation
            )
            .With(
                new FigureVisual
                {
                    Coat = figure.Coat,
                    VisualSlots = slots,
                    DynamicAnimationComponent = animation,
                }
            );

    // A crowd's hair casts no shadow: it would fall inside the head's.
    private static SceneObject? FindAttachment(
        OrderedDictionary<string, Part> parts,
        string name,
        Finish finish,
        bool castsShadow = true
    ) => parts.TryGetValue(name, out var part) ? Attachment(name, part, finish, castsShadow) : null;

    private static SceneObject Attachment(string name, Part part, Finish finish, bool castsShadow)
    {
        var item = new SceneObject(name.Replace('/', '_')).With(
            new MeshRenderer(part.MeshFor(finish)) { CastsShadows = castsShadow }
        );
        Weapons.StringFor(name, finish, item);
        return item.With(new AttachmentVisual());
    }
}

/// <summary>The root of a body's template.</summary>
public sealed class FigureVisual : VisualizationComponentView
{
    public required MeshRenderer Coat { get; init; }
}

/// <summary>The root of an item or of hair. It takes its wearer's colour, so that a shield always shows whose it is.</summary>
internal sealed class AttachmentVisual : VisualizationComponentView
{
    public override void Assemble(StackedVisuals visuals, AbstractVisualSlot parentSlot)
    {
        if (SceneObject.GetInParents<FigureVisual>() is { } wearer)
        {
            var livery = wearer.Coat.SharedMaterial.GetColor(MaterialProperty.CivilizationColor);
            SceneObject.Require<MeshRenderer>().Material.SetColor(MaterialProperty.CivilizationColor, livery);
        }
        base.Assemble(visuals, parentSlot);
    }
}
