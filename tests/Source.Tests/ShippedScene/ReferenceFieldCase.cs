using System.Reflection;
using System.Text.RegularExpressions;
using Platform.Engine.Scenes;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>
/// One reference field written in the shipped scene, found by reading the file: where it is, which component and
/// field it sets, and the file's text with that field emptied ('none', or '[ ]' for a list). Line numbers stay as
/// they were, so a message can be checked against the line.
/// </summary>
public sealed record ReferenceFieldCase(int Line, string Component, string Field, bool IsList)
{
    private static readonly Regex FieldLine = new(@"^(?<indent>\s+)(?<field>_\w+)\s+(?<value>.+)$");
    private static readonly Regex SetLine = new(@"^(?<indent>\s+)set\s+(?:""[^""]*""|\S+)\s+(?<type>\w+)\s+(?<field>_\w+)\s+(?<value>.+)$");
    private static readonly Regex ComponentLine = new(@"^\s+component\s+(?<type>\w+)\s*$");

    public static IEnumerable<ReferenceFieldCase> FindAll(string[] lines) => FieldLines(lines).Where(c => c.IsReference).Select(c => c.Case);

    /// <summary>The first line that sets <paramref name="field"/> of <paramref name="component"/>, with any value.</summary>
    public static ReferenceFieldCase FirstOf(string[] lines, string component, string field) =>
        FieldLines(lines).Select(c => c.Case).First(c => c.Component == component && c.Field == field);

    /// <summary>The number the scene author wrote for <paramref name="field"/> of <paramref name="component"/>, at its first line.</summary>
    public static float Number(string[] lines, string component, string field)
    {
        ReferenceFieldCase line = FirstOf(lines, component, field);
        string text = lines[line.Line - 1];
        string value = text[(text.LastIndexOf(field + " ", StringComparison.Ordinal) + field.Length + 1)..].Trim();
        return float.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The file's text with this field's value replaced.</summary>
    public string[] With(string[] lines, string value)
    {
        string[] copy = (string[])lines.Clone();
        string text = copy[Line - 1];
        int at = text.LastIndexOf(Field + " ", StringComparison.Ordinal) + Field.Length + 1;
        copy[Line - 1] = text[..at] + value;
        return copy;
    }

    private static IEnumerable<(ReferenceFieldCase Case, bool IsReference)> FieldLines(string[] lines)
    {
        string? component = null;
        for (int i = 0; i < lines.Length; i++)
        {
            if (ComponentLine.Match(lines[i]) is { Success: true } opened)
                component = opened.Groups["type"].Value;
            Match set = SetLine.Match(lines[i]);
            Match field = set.Success ? set : FieldLine.Match(lines[i]);
            if (!field.Success || (!set.Success && component is null))
                continue;
            string type = set.Success ? set.Groups["type"].Value : component!;
            string value = field.Groups["value"].Value.Trim();
            bool list = value.StartsWith('[');
            yield return (new ReferenceFieldCase(i + 1, type, field.Groups["field"].Value, list), IsReference(value, lines, i));
        }
    }

    public string[] Emptied(string[] lines)
    {
        string[] copy = With(lines, IsList ? "[ ]" : "none");
        if (IsList && lines[Line - 1].TrimEnd().EndsWith('['))
            for (int i = Line; i < copy.Length && !lines[i - 1].Trim().Equals("]"); i++)
                copy[i] = "";
        return copy;
    }

    /// <summary>Whether the component's code lets this field be empty: a nullable reference, or a list that may be empty.</summary>
    public bool IsOptional()
    {
        FieldInfo field = FieldOf(Component, Field);
        return IsList
            ? field.GetCustomAttribute<ConfiguredAttribute>()!.MayBeEmpty
            : new NullabilityInfoContext().Create(field).WriteState == NullabilityState.Nullable;
    }

    public override string ToString() => $"line {Line}: {Component}.{Field}";

    private static bool IsReference(string value, string[] lines, int index)
    {
        if (value.StartsWith('@'))
            return true;
        if (!value.StartsWith('['))
            return false;
        string first = value.TrimStart('[').Trim();
        if (first.Length == 0 && index + 1 < lines.Length)
            first = lines[index + 1].Trim();
        return first.StartsWith('@');
    }

    private static FieldInfo FieldOf(string component, string name)
    {
        Type type = new[] { typeof(StationView).Assembly, typeof(SceneComponent).Assembly }
            .SelectMany(a => a.GetTypes()).Single(t => t.Name == component && typeof(SceneComponent).IsAssignableFrom(t));
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null; t = t.BaseType)
            if (t.GetField(name, flags) is { } field)
                return field;
        throw new InvalidOperationException($"{component} has no field {name}");
    }
}
