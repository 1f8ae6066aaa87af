/*
 * Walks a parsed settings file and the matching record types in step, editing the JSON in place so
 * that only usable values remain. Clean goes through the keys of one object and asks Check about
 * each known one; Check calls Clean again for a nested section, so removal happens at the level
 * where the bad value sits. All levels append to the same problems list, and bad values are
 * reported there rather than thrown.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ringside.Engine;

/// <summary>
/// Checks one settings file against the shape of <see cref="BuildSettings"/> before it is laid over the
/// others: every section and value is optional, so a null, a value of the wrong type or a number outside
/// its <see cref="SettingRangeAttribute"/> is taken out (with one problem line naming it) and the value
/// from under it stays. Sections the records do not know are kept for <see cref="BuildSettings.Section{T}"/>.
/// </summary>
internal static class SettingsReader
{
    public static void Clean(JsonObject layer, Type shape, string at, string file, List<string> problems, JsonSerializerOptions options)
    {
        // Iterates over a copy, because keys are removed from the layer inside the loop.
        foreach (var (key, value) in layer.ToList())
        {
            string name = at.Length == 0 ? key : at + "." + key;
            // The lookup is case-sensitive, so a key whose case differs from the property's counts
            // as unknown.
            var property = shape.GetProperty(key, BindingFlags.Public | BindingFlags.Instance);
            if (property == null || property.GetCustomAttribute<System.Text.Json.Serialization.JsonExtensionDataAttribute>() != null)
            {
                // An unknown null goes without a problem line.
                if (value == null) layer.Remove(key);
                continue;
            }
            string? problem = Check(value, property, name, file, problems, options);
            if (problem == null) continue;
            layer.Remove(key);
            problems.Add($"Settings file {file}: \"{name}\" {problem}; the shipped value is used");
        }
    }

    /// <summary>
    /// Returns null to keep the value, or the end of the sentence that Clean completes after the
    /// setting's name.
    /// </summary>
    static string? Check(JsonNode? value, PropertyInfo property, string name, string file, List<string> problems, JsonSerializerOptions options)
    {
        if (value == null) return "is null";
        var type = property.PropertyType;
        if (IsSection(type))
        {
            if (value is not JsonObject section) return "is not a section of settings";
            Clean(section, type, name, file, problems, options);
            return null;
        }
        // Nulls go before the trial read, so one null entry costs only itself and not the whole
        // list.
        if (value is JsonArray array) DropNulls(array, name, file, problems);
        if (value is JsonObject map && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            foreach (var (k, v) in map.ToList())
                if (v == null) { map.Remove(k); problems.Add($"Settings file {file}: \"{name}.{k}\" is null; it is left out"); }
        object? read;
        // A trial read: the result serves only the range check, and the JSON node itself stays in
        // the layer.
        try { read = value.Deserialize(type, options); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            return $"is not {Describe(type)}";
        }
        if (property.GetCustomAttribute<SettingRangeAttribute>() is { } range && read != null)
        {
            double number = Convert.ToDouble(read, CultureInfo.InvariantCulture);
            // Both bounds are allowed: with a range of 0 to 1, 1 passes and 1.5 is refused.
            if (!double.IsFinite(number) || number < range.min || number > range.max)
                return $"is {value.ToJsonString()}, outside {range.min.ToString(CultureInfo.InvariantCulture)} to {range.max.ToString(CultureInfo.InvariantCulture)}";
        }
        return null;
    }

    static void DropNulls(JsonArray array, string name, string file, List<string> problems)
    {
        // Runs backwards so that a removal shifts only entries already checked.
        for (int i = array.Count - 1; i >= 0; i--)
            if (array[i] == null)
            {
                array.RemoveAt(i);
                problems.Add($"Settings file {file}: \"{name}\" holds a null; it is left out");
            }
    }

    /// <summary>
    /// An array type reports its element's namespace, hence the separate array test.
    /// </summary>
    static bool IsSection(Type type) => type.IsClass && type != typeof(string) && type.Namespace == typeof(BuildSettings).Namespace && !type.IsArray;

    static string Describe(Type type) =>
        type == typeof(string) ? "text"
        : type == typeof(bool) ? "true or false"
        : type.IsArray || type.IsGenericType ? "a list of the right kind"
        : type == typeof(int) || type == typeof(long) ? "a whole number"
        : "a number";
}
