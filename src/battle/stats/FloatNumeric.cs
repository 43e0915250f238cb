namespace Game.Battle;

public interface INumeric
{
    T GetValueAs<T>();
    void Add(INumeric other);
    void Mult(INumeric other);
    INumeric GetCopy();
}

/// <summary>A stat value. For a computed stat, <see cref="Raw"/> is the base it was computed from.</summary>
public sealed class FloatNumeric : INumeric
{
    public float Value;
    public float Raw;

    public FloatNumeric() { }

    public FloatNumeric(int value)
        : this((float)value) { }

    public FloatNumeric(float value) => (Value, Raw) = (value, value);

    public static explicit operator FloatNumeric(float value) => new(value);

    /// <summary>Asking for a type that a float does not convert to is an invalid cast.</summary>
    public T GetValueAs<T>() =>
        (T)Convert.ChangeType(Value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);

    public void Add(INumeric other) => Value += other.GetValueAs<float>();

    public void Mult(INumeric other) => Value *= other.GetValueAs<float>();

    /// <summary>Both fields of the copy hold this value.</summary>
    public FloatNumeric GetCopy() => new(Value);

    INumeric INumeric.GetCopy() => GetCopy();

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
