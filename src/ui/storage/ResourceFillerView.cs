using System.Globalization;

namespace Game.UI;

/// <summary>One resource of the bar: its icon, the stored amount, and how full its storage is.</summary>
public sealed class ResourceFillerView : SceneObjectView
{
    private Action<ShopCategory>? onClickCallback;

    // Nothing has been shown yet; the first binding never counts, so this never reaches the label.
    private int amount = int.MinValue;

    public ShopCategory Category { get; init; }
    public required Label Label { get; init; }
    public required Image ItemIcon { get; init; }
    public Image? Filler { get; init; }
    public required Button Button { get; init; }
    public required string ResourceIdText { get; init; }
    public float CollectionEffectTime { get; init; } = 1;

    /// <summary>The icon's scale over the count, for gains only.</summary>
    public Curve CollectionEffectScale { get; init; } = Curve.Eased((0, 1), (1, 1));

    /// <summary>Shown also where the storage has no room for it.</summary>
    public bool NeedShowWithoutLimit { get; init; } = true;

    public BlueprintId ResourceId => new(ResourceIdText);

    /// <summary>The amount that the label shows at the end of any count.</summary>
    public int Amount => amount;

    public static float GetFillProportion(int amount, int maxAmount) =>
        maxAmount < 1 ? 0 : Math.Clamp(amount / (float)maxAmount, 0, 1);

    public void SetCallback(Action<ShopCategory>? callback) => onClickCallback = callback;

    public void Show(bool value) => SceneObject.SetActive(value);

    public void SetAmount(int newAmount, int maxAmount, bool animated)
    {
        // The capacity may have changed while the amount did not.
        SetFill(newAmount, maxAmount);
        if (newAmount == amount)
            return;

        Label.Text = newAmount.ToString(CultureInfo.InvariantCulture);
        if (animated && SceneObject.IsActive)
            StartRoutine(Count(amount, newAmount, maxAmount));
        amount = newAmount;
    }

    /// <summary>The room that the storage has for the good, as last shown.</summary>
    public int Capacity { get; private set; }

    public void SetFill(int newAmount, int maxAmount)
    {
        Capacity = maxAmount;
        Filler?.FillAmount = GetFillProportion(newAmount, maxAmount);
        ShowOverRoom(maxAmount >= 1 && newAmount > maxAmount);
    }

    /// <summary>
    /// Whether the store holds more than its room, as a reward may bring: the bar is full then, and it and the amount
    /// turn red, so that a store past its room reads as over it rather than as a room that is larger than it is.
    /// </summary>
    public bool IsOverRoom { get; private set; }

    private Color? fillColor;
    private Color labelColor;

    private void ShowOverRoom(bool over)
    {
        if (over == IsOverRoom)
            return;
        if (over && !IsOverRoom)
            (fillColor, labelColor) = (Filler?.Color, Label.Color);
        IsOverRoom = over;
        Label.Color = over ? Theme.BadLight : labelColor;
        if (Filler is { } filler && fillColor is { } color)
            filler.Color = over ? Theme.Danger : color;
    }

    public Vector3 GetIconPosition() => ItemIcon.SceneObject.Transform.Position;

    [Construct]
    private void Construct() => UntilDisposed.On(Button, Click);

    private void Click() => onClickCallback?.Invoke(Category);

    private IEnumerator<Wait> Count(int start, int end, int maxAmount)
    {
        var grows = start < end;
        Show(start);
        for (var left = CollectionEffectTime; left > 0; )
        {
            left -= Time.Delta;

            // Past the end on the last frame the count would overshoot its target.
            var share = Math.Clamp(1 - left / CollectionEffectTime, 0, 1);
            Show((int)MathF.Round(share * (end - start) + start, MidpointRounding.ToEven));
            if (grows)
                ItemIcon.SceneObject.Transform.LocalScale = Vector3.One * CollectionEffectScale.Evaluate(share);
            yield return Wait.Frame;
        }

        Show(end);

        void Show(int shown)
        {
            Label.Text = shown.ToString(CultureInfo.InvariantCulture);
            SetFill(shown, maxAmount);
        }
    }
}

/// <summary>A resource's icon with a short amount, in the reward lists of quests and clan requests.</summary>
public sealed class ResourceView : SceneObjectView
{
    private SpriteReference? currentSprite;

    public required Label Label { get; init; }
    public required AnimatedIconView Icon { get; init; }
    public bool AmountFormattingEnabled { get; init; } = true;

    /// <summary>1.5K for 1,500; millions stay in thousands: 1,234,567 is 1234K.</summary>
    public static string FormatAmount(int amount) =>
        amount switch
        {
            >= 1_000_000 => string.Create(CultureInfo.InvariantCulture, $"{amount / 1000}K"),
            >= 1_000 => string.Create(CultureInfo.InvariantCulture, $"{amount / 1000f:0.#}K"),
            _ => amount.ToString("#,0", CultureInfo.InvariantCulture),
        };

    public void Show(SpriteReference? reference, int amount)
    {
        if (!ReferenceEquals(reference, currentSprite))
        {
            currentSprite = reference;
            Icon.SetAssetReference(reference);
        }

        Label.Text = AmountFormattingEnabled ? FormatAmount(amount) : amount.ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void SetTextColor(Color color) => Label.Color = color;
}
