using System.Globalization;
using System.Text.Json;

namespace Lentera.Engine;

/// <summary>One desktop setting: its name in the file, its default, and how a stored value is
/// read and kept in range. A value of the wrong kind or out of range never reaches the game.</summary>
public abstract class Setting
{
    protected Setting(string name) => Name = name;

    /// <summary>The key in the settings file.</summary>
    public string Name { get; }

    internal abstract object DefaultObject { get; }
    /// <summary>The stored JSON value as this setting's kind, fixed into range; false when it is
    /// not that kind at all.</summary>
    internal abstract bool TryRead(JsonElement stored, out object value);
    internal abstract void Write(Utf8JsonWriter w, object value);
    internal abstract object Fix(object value);
    public override string ToString() => Name;
}

/// <summary>A typed setting. Integers and fractions are clamped to their range; any other kind
/// (bool, string, an enumeration by its name) is taken as written or else the default.</summary>
public sealed class Setting<T> : Setting where T : notnull
{
    public T Default { get; }
    public T? Min { get; }
    public T? Max { get; }
    private readonly bool ranged;

    public Setting(string name, T defaultValue) : base(name) => Default = defaultValue;

    public Setting(string name, T defaultValue, T min, T max) : base(name)
    {
        Default = defaultValue;
        Min = min;
        Max = max;
        ranged = true;
    }

    internal override object DefaultObject => Default;

    public T Clamp(T value)
    {
        if (value is float f)
        {
            if (float.IsNaN(f) || float.IsInfinity(f)) return Default;
            if (ranged) f = Math.Clamp(f, (float)(object)Min!, (float)(object)Max!);
            return (T)(object)f;
        }
        if (value is int i && ranged) return (T)(object)Math.Clamp(i, (int)(object)Min!, (int)(object)Max!);
        if (typeof(T).IsEnum && !Enum.IsDefined(typeof(T), value)) return Default;
        return value;
    }

    internal override object Fix(object value) => Clamp((T)value);

    internal override bool TryRead(JsonElement stored, out object value)
    {
        value = Default;
        object? read = null;
        if (typeof(T) == typeof(float) && stored.ValueKind == JsonValueKind.Number && stored.TryGetDouble(out var d)) read = (float)d;
        else if (typeof(T) == typeof(int) && stored.ValueKind == JsonValueKind.Number && stored.TryGetDouble(out var n))
            read = (int)Math.Round(Math.Clamp(n, int.MinValue, int.MaxValue));
        else if (typeof(T) == typeof(bool) && stored.ValueKind is JsonValueKind.True or JsonValueKind.False) read = stored.GetBoolean();
        else if (typeof(T) == typeof(string) && stored.ValueKind == JsonValueKind.String) read = stored.GetString()!;
        else if (typeof(T).IsEnum && stored.ValueKind == JsonValueKind.String
                 && Enum.TryParse(typeof(T), stored.GetString(), ignoreCase: false, out var e) && Enum.IsDefined(typeof(T), e!)) read = e;
        if (read == null) return false;
        value = Clamp((T)read);
        return true;
    }

    internal override void Write(Utf8JsonWriter w, object value)
    {
        switch (value)
        {
            case float f: w.WriteNumber(Name, Math.Round(f, 4)); break;
            case int i: w.WriteNumber(Name, i); break;
            case bool b: w.WriteBoolean(Name, b); break;
            case string s: w.WriteString(Name, s); break;
            default: w.WriteString(Name, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
