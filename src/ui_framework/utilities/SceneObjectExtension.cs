using System.Diagnostics.CodeAnalysis;

namespace Game.UIFramework;

/// <summary>
/// What views do to the parts of their templates, which a variant may leave out. Each call does nothing when its target
/// is absent: not set, or already destroyed.
/// </summary>
public static class SceneObjectExtension
{
    public static void SetActiveSafe(this SceneObject? sceneObject, bool active)
    {
        if (Exists(sceneObject))
            sceneObject.SetActive(active);
    }

    public static void SetActiveSafe(this SceneComponent? component, bool active)
    {
        if (Exists(component))
            component.SetActive(active);
    }

    public static void SetActiveSafe(this SceneObject?[]? sceneObjects, bool active) =>
        SetListActiveSafe(sceneObjects, active);

    public static void SetActiveSafe(this List<SceneObject?>? sceneObjects, bool active) =>
        SetListActiveSafe(sceneObjects, active);

    public static void SetListActiveSafe(this IEnumerable<SceneObject?>? sceneObjects, bool active)
    {
        if (sceneObjects is null)
            return;

        foreach (var sceneObject in sceneObjects)
            sceneObject.SetActiveSafe(active);
    }

    /// <summary>The object's own switch, whatever its parents say.</summary>
    public static bool GetActiveSafe(this SceneComponent? component) =>
        Exists(component) && component.SceneObject.ActiveSelf;

    public static void SetTextSafe(this Label? label, string? text)
    {
        if (Exists(label))
            label.Text = text ?? "";
    }

    public static void SetColorSafe(this Image? image, Color color)
    {
        if (Exists(image))
            image.Color = color;
    }

    public static void SetColorSafe(this Label? label, Color color)
    {
        if (Exists(label))
            label.Color = color;
    }

    public static void SetSpriteSafe(this Image? image, Sprite? sprite)
    {
        if (Exists(image))
            image.Sprite = sprite;
    }

    public static void SetAlphaSafe(this UiGroup? group, float alpha)
    {
        if (Exists(group))
            group.Alpha = alpha;
    }

    public static void OnClickRegisterSafe(this Button? button, Action? action)
    {
        if (Exists(button) && action is not null)
            button.Clicked += action;
    }

    public static void OnClickUnregisterSafe(this Button? button, Action? action)
    {
        if (Exists(button) && action is not null)
            button.Clicked -= action;
    }

    /// <summary>
    /// Takes every listener off, whatever is passed, also those that others added, such as the kit's click sound.
    /// </summary>
    public static void OnClickUnregisterAllSafe(this Button? button, Action? action = null)
    {
        if (Exists(button))
            button.RemoveAllListeners();
    }

    /// <summary>Lays the rectangle and what it arranges out at once, rather than before the next drawing.</summary>
    public static void RebuildLayout(this UiRect? rect)
    {
        if (rect is null || rect.SceneObject.IsDestroyed)
            return;

        rect.MarkLayoutDirty();
        rect.LayOutNow();
    }

    private static bool Exists([NotNullWhen(true)] SceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    private static bool Exists<T>([NotNullWhen(true)] T? component)
        where T : SceneComponent => component is { IsDestroyed: false } && !component.SceneObject.IsDestroyed;
}
