namespace Game.UI;

/// <summary>The icon widgets on their own, for other layouts to place.</summary>
public static class AnimatedIconLayout
{
    public static SceneObject Build(out AnimatedIconView view, float size = Theme.Icon)
    {
        var icon = Kit.Icon(out var image, null, size);
        view = new AnimatedIconView { Icon = image };
        return icon.With(view);
    }

    /// <summary>
    /// Paints on other cores the picture that an icon of this size is about to show, at the size at which this window
    /// shows it, so that the frame that first shows it waits only for what is not painted yet. The picture is then kept
    /// for good, so that the icon's own load finds this one. A key that names nothing is left for the icon to report.
    /// </summary>
    public static void PaintAhead(SpriteReference? picture, float size = Theme.Icon)
    {
        if (Graphics.Device is null || picture is not { IsValid: true })
            return;

        Sprite sprite;
        try
        {
            sprite = Content.Get<Sprite>(picture.Key);
        }
        catch (KeyNotFoundException)
        {
            return;
        }

        sprite.PaintAheadToContain(new Vector2(size * Canvas.Scale));
    }

    public static SceneObject Plain(out IconView view, float size = Theme.Icon)
    {
        var icon = Kit.Icon(out var image, null, size);
        view = new IconView { Icon = image };
        return icon.With(view);
    }

    /// <summary>Body, beard, moustache and two layers of hair, stacked in a slot.</summary>
    public static SceneObject Portrait(out VillagerPortraitView view, float size = Theme.Slot)
    {
        var slot = Kit.Slot(out _, size).As(out var portrait);
        var layers = new IconView[5];
        for (var layer = 0; layer < layers.Length; layer++)
            slot.WithChildren(Plain(out layers[layer], size).Fill(size * 0.06f));

        view = new VillagerPortraitView
        {
            BodyIconView = layers[0],
            MaleSprite = new SpriteReference("portraits/body/male"),
            FemaleSprite = new SpriteReference("portraits/body/female"),
            BeardBaseIconView = layers[1],
            BeardMustacheIconView = layers[2],
            HairSideIconView = layers[3],
            HairCrownIconView = layers[4],
        };
        return portrait.With(view).Named("Portrait");
    }
}
