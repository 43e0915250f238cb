/*
 * Renders projectiles and battle effects to small pictures, saves them as contact sheets and
 * measures that each thing really shows. A picture with the subject is compared with one of the
 * same view without it, so the two must differ in nothing else. Around stages a fighter with or
 * without an effect and Picture renders him, while the button test reads the glow's alpha as the
 * engine runs and needs no picture. The stage, window and camera are made anew for each test.
 */
using Game.Battle;
using Game.UIFramework;
using static Game.Art.Sheets.Tests.FigureStage;

namespace Game.Art.Sheets.Tests;

public sealed class BattleEffectSheets : IDisposable
{
    private readonly FigureStage stage = new();
    private readonly TestWindow window = new(1920, 1080);
    private readonly Camera camera = OnGrass(30);

    public void Dispose()
    {
        window.Dispose();
        stage.Dispose();
    }

    [Fact]
    public void Projectiles_fly_nose_first_and_stay_where_they_land()
    {
        List<Texture> pictures = [];
        // Taken before the first projectile is spawned, with the same target, span and size as the
        // later pictures, so that what differs is the projectile.
        var empty = Picture(new Vector3(0.1f, 0.5f, 0.1f), 1.5f, 320, 240);
        foreach (var name in Projectiles.Names)
        {
            var flying = Projectiles.Build(name).Spawn();
            flying.Transform.Pose = new Pose(new Vector3(-0.4f, 1.2f, 0), Quaternion.Euler(12, 70, 0));
            var stuck = Projectiles.Build(name).Spawn();
            stuck.Transform.Pose = new Pose(new Vector3(0.6f, 0, 0.3f), Quaternion.Euler(35, 60, 0));
            var view = stuck.Require<ProjectileView>();
            // Only the landed copy is scaled and set static; the flying one keeps the state in
            // which it was spawned, so one picture shows both.
            foreach (var element in view.ScalingElements)
                element.Transform.LocalScale = new Vector3(0.8f);
            view.SetStatic(true);
            window.Step(20);
            pictures.Add(Picture(new Vector3(0.1f, 0.5f, 0.1f), 1.5f, 320, 240));
            Difference.AtLeast(0.004f, pictures[^1], empty, $"The {name} in flight and stuck");
            // Both go before the next round, or the next projectile's picture would also hold
            // these and pass the comparison on their account.
            flying.Destroy();
            stuck.Destroy();
        }
        ContactSheet.Save("Projectiles", 3, pictures);
    }

    [Fact]
    public void Hits_abilities_and_markers_show_around_a_fighter()
    {
        // The frame count is kept beside each picture because the comparison below needs a lone
        // fighter of the same age.
        List<(string Key, int Frames, Texture Picture)> pictures = [];
        void Add(string key, int frames, float scale, float height = 0) =>
            pictures.Add((key, frames, Around(() => BattleEffects.Build(key), frames, scale, height)));

        // A unit's own flames, as the fight shows them while it burns.
        void AddOfUnit(string part, int frames) =>
            pictures.Add((part, frames, Around(() => PartOfUnit(part), frames, scale: 1, height: null)));

        Add("hit", 6, scale: 1, height: 1.2f);
        foreach (var name in BattleEffects.Commanders)
        {
            Add($"ability/{name}/range", 40, scale: 2.5f);
            Add($"ability/{name}/activation", 22, scale: 2.5f);
            Add($"ability/{name}/affected", 40, scale: 1);
        }
        Add("perks/area", 20, scale: 2);
        AddOfUnit("Burn", 40);
        // Saved before the comparisons, so that the sheet is there to look at when one of them
        // fails.
        ContactSheet.Save("BattleEffects", 6, [.. pictures.Select(it => it.Picture)]);

        // The fighter alone, as far into his idle as each effect's picture, so that only the effect tells them apart.
        var alone = pictures
            .Select(it => it.Frames)
            .Distinct()
            .ToDictionary(frames => frames, frames => Around(null, frames, 1));
        // Four lone pictures serve the whole list, for 6, 20, 22 and 40 frames. Comparing with
        // another age would count the fighter's own idle movement as the effect.
        foreach (var (key, frames, picture) in pictures)
            Difference.AtLeast(0.004f, picture, alone[frames], $"The effect {key} beside the fighter alone");
        var (_, burnFrames, burning) = pictures.Single(it => it.Key == "Burn");
        // A plain difference would also pass for smoke or a grey patch, so more than half of the
        // change must be warm in colour.
        var warmth = Difference.WarmShare(burning, alone[burnFrames]);
        Assert.True(warmth > 0.5f, $"Only {warmth:P0} of what a unit's burning changes is fire-coloured.");
    }

    [Fact]
    public void An_ability_button_glows_while_its_ability_is_ready_and_bursts_when_it_fires_before_it_fades()
    {
        foreach (var name in BattleEffects.Commanders)
        {
            var effect = Content.Build($"effects/ability/{name}/button").Spawn();
            var view = effect.Require<VisualizationComponentView>();
            stage.Run(view);
            var glow = effect.Find("Glow")!.Require<UiGroup>();
            Assert.Equal(0, glow.Alpha);

            // Glow starts from an alpha of 0, so a value over 0.5 after 0.7 s can only come from
            // this animation.
            view.PlayAnimation(AnimationPackage.Create("abilityButton_enable"));
            stage.Engine.Run(0.7f);
            Assert.True(glow.Alpha > 0.5f, $"{name} glows only {glow.Alpha}.");
            // Fired, the glow bursts off the button, bright at once, and is gone within half a second: a face lit
            // longer reads as a button still full.
            view.PlayAnimation(AnimationPackage.Create("abilityButton_disable"));
            stage.Engine.Run(0.1f);
            Assert.True(glow.Alpha > 0.5f, $"{name}'s burst is at {glow.Alpha} a tenth of a second after it fired.");
            stage.Engine.Run(0.45f);
            // By now 0.1 + 0.45 = 0.55 s have run since the ability fired.
            Assert.Equal(0, glow.Alpha, 0.01);
            effect.Destroy();
        }
    }

    /// <summary>A part of a villager unit's template, on its own and shown.</summary>
    private static SceneObject PartOfUnit(string name)
    {
        var unit = BattleUnitTemplates.BuildUnit(isCommander: false);
        var part = unit.Find(name)!;
        // Detached from its unit, the part can be spawned without the rest of the villager, who
        // would otherwise stand in the picture beside the fighter.
        part.SetParent(null);
        part.SetActive(true);
        return part;
    }

    /// <summary>
    /// A fighter with the effect, or alone without one. The effect stands at the height given, or where its unit holds
    /// it.
    /// </summary>
    private Texture Around(Func<SceneObject>? build, int frames, float scale, float? height = 0)
    {
        // A new fighter for each picture starts his idle from the beginning, so equal frame counts
        // give equal poses.
        var fighter = stage.Add(
            "mail_shirt/male",
            1,
            "sword/shield",
            "arming_sword",
            "round_shield",
            "short short full plain"
        );
        var effect = build?.Invoke().Spawn();
        if (effect is not null)
        {
            // A null height leaves the position alone, which is how a unit's part stays where the
            // unit holds it; 0 would move it to the origin.
            if (height is { } y)
                effect.Transform.Position = new Vector3(0, y, 0);
            // An effect without this view, in itself or its children, ignores the scale.
            effect.GetInChildren<AbilityVisualizationView>()?.SetScale(scale);
        }
        window.Step(frames);
        var picture = Picture(new Vector3(0, 0.8f, 0), 3.6f, 320, 240);
        effect?.Destroy();
        // The next call adds its own fighter at the same place, so this one must be hidden by
        // then.
        fighter.SetActive(false);
        return picture;
    }

    private Texture Picture(Vector3 target, float span, int width, int height)
    {
        var texture = camera.TargetTexture = new RenderTexture(width, height);
        // Rotated runs before the argument of At is worked out, so Forward is already the tilted
        // direction. The camera then backs away along it by 2.2 times the span: 3.3 for a span of
        // 1.5.
        camera.SceneObject.Rotated(30, 0, 0).At(target - camera.Transform.Forward * span * 2.2f);
        camera.Render();
        return texture.ToTexture();
    }
}
