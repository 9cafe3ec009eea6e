using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>Collects what a component finds wrong with its configuration; the first problem is the one shown.</summary>
public sealed class SceneCheckReport
{
    public bool HasProblem => Message is not null;

    internal string? Message { get; private set; }
    internal string? Field { get; private set; }
    internal SceneComponent? On { get; private set; }
    internal int? Entry { get; private set; }

    public void Problem(string message)
    {
        if (message is null)
            throw new ArgumentNullException();
        Message ??= message;
    }

    /// <summary>A problem with one configured field, named in the message.</summary>
    public void Problem(string field, string message)
    {
        if (field is null || message is null)
            throw new ArgumentNullException();
        if (Message is not null)
            return;
        Message = message;
        Field = field;
    }

    /// <summary>A problem with one entry of a configured list (counted from 0): the message names the entry's own line.</summary>
    public void Problem(string field, int entry, string message)
    {
        if (entry < 0)
            throw new ArgumentOutOfRangeException();
        if (Message is not null)
            return;
        Problem(field, message);
        Entry = entry;
    }

    /// <summary>A problem unless the component's own object carries a <typeparamref name="T"/>, which it finds there.</summary>
    public void NeedsOnObject<T>(SceneComponent owner) where T : class
    {
        if (owner is null)
            throw new ArgumentNullException();
        if (owner.Object.GetComponent<T>() is null)
            Problem($"its object needs a {typeof(T).Name}");
    }

    /// <summary>A problem with the field unless <paramref name="value"/> lies in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void InRange(string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
            Problem(field, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"must be from {min} to {max}, got {value}"));
    }

    /// <summary>
    /// A problem with a field of another component (a link that the other end does not list back): the message
    /// names that component's object and the line that set its field.
    /// </summary>
    public void Problem(SceneComponent other, string field, string message)
    {
        if (other is null || field is null || message is null)
            throw new ArgumentNullException();
        if (Message is not null)
            return;
        Problem(field, message);
        On = other;
    }
}
