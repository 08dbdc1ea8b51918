namespace Gravelhorn;

/// <summary>One named tunable number. Value objects are shared by reference between a rig, the tuning
/// screens and records, so a change through any holder is seen by all.</summary>
[Serializable]
public class SuspensionValue
{
    public string ValueName = "";
    public ValueType valueType;
    public float FloatValue;
    public int IntValue;

    public SuspensionValue() { }

    public SuspensionValue(string name, ValueType type, float floatValue, int intValue)
    {
        ValueName = name;
        valueType = type;
        FloatValue = floatValue;
        IntValue = intValue;
    }

    public SuspensionValue DeepCopy() => new(ValueName, valueType, FloatValue, IntValue);

    /// <summary>Takes both numbers of <paramref name="from"/>; name and type stay.</summary>
    public void ReceiveValues(SuspensionValue? from)
    {
        if (from is null) return;
        IntValue = from.IntValue;
        FloatValue = from.FloatValue;
    }

    /// <summary>For each own value and each given value of the same name (exact match), in order,
    /// receive its numbers, so a later duplicate wins. Unmatched names are ignored.</summary>
    public static void ReceiveByName(IEnumerable<SuspensionValue?>? own, IEnumerable<SuspensionValue?>? given)
    {
        if (own is null || given is null) return;
        var list = given as IReadOnlyList<SuspensionValue?> ?? given.ToList();
        foreach (var value in own)
        {
            if (value is null) continue;
            foreach (var other in list)
                if (other is not null && string.Equals(other.ValueName, value.ValueName, StringComparison.Ordinal))
                    value.ReceiveValues(other);
        }
    }
}
