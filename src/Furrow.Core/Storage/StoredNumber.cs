namespace Furrow.Core.Storage;

/// <summary>One stored value: an int or a float, converted on read as the other type.</summary>
public readonly record struct StoredNumber(bool IsFloat, int IntValue, float FloatValue)
{
    public static StoredNumber FromInt(int value) => new(false, value, 0);
    public static StoredNumber FromFloat(float value) => new(true, 0, value);

    public int AsInt()
    {
        if (!IsFloat) return IntValue;
        if (float.IsNaN(FloatValue)) return 0;
        if (FloatValue >= int.MaxValue) return int.MaxValue;
        if (FloatValue <= int.MinValue) return int.MinValue;
        return (int)FloatValue; // truncates toward zero
    }

    public float AsFloat() => IsFloat ? FloatValue : IntValue;
}
