/*
 * Contracts for small reusable widgets: amounts, times, bars, icons, stats, portraits and
 * particles. Larger views expose some of them, such as the stat collections of the villager
 * equipment overview, and the references at the end name the templates of others. Callers feed
 * them through setters. Several do not extend IView, so they cannot be passed where a view is
 * asked for.
 */
using Game.Logic.City;

namespace Game.UIFramework;

public enum TimeUnit
{
    Seconds,
    Minutes,
    Hours,
    Days,
}

public interface IAmountView : IView
{
    void SetAmount(int amount);
    /// <summary>
    /// The argument's type picks the overload: SetAmount(5) is the int one and SetAmount(5u) this
    /// one, so a uint above int.MaxValue needs no cast.
    /// </summary>
    void SetAmount(uint amount);
}

public interface IAmountByTimeView
{
    void SetAmountPerTimeUnit(int amount, TimeUnit timeUnit);
}

public interface IRomanNumeralsView
{
    void SetNumber(int number);
}

public interface IComparisonBarView : IView
{
    void Visualize(float minValue, float maxValue, float baseValue, float changedValue, bool withAnimation);
}

public interface IRadialFillBarView
{
    void SetMaxValue(float maxValue);
    void SetCurrentValue(float currentValue);
    void SetNewValue(float newValue);
}

public interface ITimeSpanView : IView
{
    void DisplayTime(CityTimeSpan timeSpan);
}

public interface IPressAndHoldButtonView
{
    IEvent OnPress { get; }
    IEvent OnRelease { get; }
    IEvent OnHoldFinished { get; }
}

public interface IIconView : IView
{
    IEvent OnIconLoaded { get; }

    void SetAssetReference(SpriteReference? assetReference);
    void ClearIcon();
    void SetColor(Color color);
}

public interface IIconWithTextView : IIconView
{
    void SetText(LocaKey key);
    void SetText(string text);
    void SetTextColor(Color color);
}

public interface IPerk
{
    SpriteReference Icon { get; }

    void Select();
}

public interface IPerkView : IView
{
    IEvent OnClick { get; }

    void SetIconReference(SpriteReference? assetReference);
    void SetActive(bool value);
}

public interface IStatView : IView, IDisposable
{
    void SetStatName(string statName);
    void SetStatName(LocaKey statName);
    void SetValues(int minValue, int maxValue, int baseValue, int changedValue, bool compactValues, bool withAnimation);
    /// <summary>
    /// Chosen as soon as one value is a float, since ints convert to float implicitly but not back.
    /// The last parameter is named differently in the two overloads, so a call with four ints and
    /// animated: true also lands here, while withAnimation: true goes to the int one.
    /// </summary>
    void SetValues(
        float minValue,
        float maxValue,
        float baseValue,
        float changedValue,
        bool compactValues,
        bool animated
    );
}

public interface IStatCollectionView : IView, IDisposable
{
    void SetCollectionHeader(string id, float value);

    /// <summary>None hides the collection.</summary>
    void SetStats(IReadOnlyList<(string Id, FixedPoint Value)>? stats);
}

public interface IVillagerPortraitView
{
    void VisualizeCommander(SpriteReference commanderImage);
    void VisualizeVillager(VillagerPortraitData villagerPortraitData);
    void SetActive(bool value);
}

/// <param name="Trigger">Names the particle effect to set off.</param>
public readonly record struct ParticlePackage(string Trigger)
{
    /// <summary>
    /// Does the same as the constructor. A default ParticlePackage skips both and leaves Trigger
    /// null despite its type.
    /// </summary>
    public static ParticlePackage Create(string identifier) => new(identifier);
}

public interface IParticleView
{
    void ReceivePackage(ParticlePackage package);
}

public sealed class IconWithTextViewReference(string? key) : TemplateViewReference<IIconWithTextView>(key);

public sealed class StatViewReference(string? key) : TemplateViewReference<IStatView>(key);

public sealed class StatCollectionViewReference(string? key) : TemplateViewReference<IStatCollectionView>(key);
