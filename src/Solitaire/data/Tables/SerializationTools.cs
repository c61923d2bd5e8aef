using System.Globalization;
using System.Reflection;

/// <summary>Text-to-value conversion for table cells, with the invariant culture so that numbers
/// read the same whatever the machine's regional settings.</summary>
public static class SerializationTools
{
    private static CultureInfo? culture;

    public static CultureInfo SerializationCulInfo => culture ??= CultureInfo.InvariantCulture;

    public static object? ChangeValueType(FieldInfo field, string value) => ChangeValueType(field.FieldType, value);

    /// <summary>Converts the text to the type. Enumerations and booleans are written as decimal
    /// integers (0 is false). Throws <see cref="FormatException"/> or <see cref="OverflowException"/>
    /// when the text does not fit the type.</summary>
    public static object? ChangeValueType(Type type, string value)
    {
        Type target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(string))
            return value;
        if (target.IsEnum)
        {
            int number = int.Parse(value, NumberStyles.Integer, SerializationCulInfo);
            return Enum.ToObject(target, number);
        }
        if (target == typeof(bool))
        {
            if (long.TryParse(value, NumberStyles.Integer, SerializationCulInfo, out long n))
                return n != 0;
            return bool.Parse(value.Trim());
        }
        if (target == typeof(char))
            return value.Length == 1 ? value[0] : throw new FormatException($"\"{value}\" is not one character");
        if (target == typeof(float))
            return float.Parse(value, NumberStyles.Float, SerializationCulInfo);
        if (target == typeof(double))
            return double.Parse(value, NumberStyles.Float, SerializationCulInfo);
        if (target == typeof(decimal))
            return decimal.Parse(value, NumberStyles.Float, SerializationCulInfo);
        if (target == typeof(ulong))
            return ulong.Parse(value, NumberStyles.Integer, SerializationCulInfo);
        if (target.IsPrimitive)
        {
            // Whole numbers of the field's own width: "70000" does not fit a short.
            long n = long.Parse(value, NumberStyles.Integer, SerializationCulInfo);
            return Convert.ChangeType(n, target, SerializationCulInfo);
        }
        return Convert.ChangeType(value, target, SerializationCulInfo);
    }

    /// <summary>The first attribute of the field that is a <typeparamref name="T"/>, or null.</summary>
    public static T? GetAttribute<T>(FieldInfo field) where T : Attribute =>
        field.GetCustomAttributes(inherit: true).OfType<T>().FirstOrDefault();
}
