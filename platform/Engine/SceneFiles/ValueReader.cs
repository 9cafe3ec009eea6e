using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Engine.Ui;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// Reads configured values from the words of a scene file. References are only recorded here: they are resolved
/// once every object of the file exists, so an object may name one defined further down.
/// </summary>
internal sealed class ValueReader
{
    private readonly string _assetsFolder;
    private readonly List<PendingReference> _pending;
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    // The line of each reference entry of a list: a long list spans lines.
    private readonly FieldLines _lines;

    public ValueReader(string assetsFolder, List<PendingReference> pending, FieldLines lines)
    {
        _assetsFolder = assetsFolder;
        _pending = pending;
        _lines = lines;
    }

    /// <summary>
    /// An interface counts whatever it is, so a field declared as IList&lt;T&gt; is read as a
    /// reference; only List&lt;T&gt; itself is read as a list.
    /// </summary>
    public static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(SceneNode) || type.IsInterface || typeof(SceneComponent).IsAssignableFrom(type);

    /// <summary>
    /// Sets <paramref name="field"/> of <paramref name="component"/> from the words at the cursor; a reference is set
    /// once resolved. Returns the value set when it is a plain one (never changed in place, so it may be set again
    /// elsewhere), or none for a list or a reference.
    /// </summary>
    public object? Read(FieldInfo field, SceneComponent component, TokenCursor cursor, SceneObject root)
    {
        Type type = field.FieldType;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            field.SetValue(component, ReadList(type, cursor, root, (entry, line) => _lines.RecordEntry(component.Order, field.Name, entry, line)));
            return null;
        }
        if (IsReference(type))
        {
            ReadReference(type, cursor, root, value => field.SetValue(component, value));
            return null;
        }
        object plain = ReadPlain(type, cursor);
        field.SetValue(component, plain);
        return plain;
    }

    private IList ReadList(Type type, TokenCursor cursor, SceneObject root, Action<int, int> entryLine)
    {
        Type item = type.GetGenericArguments()[0];
        SceneToken open = cursor.Next("a list in [ ]");
        if (!open.IsBare("["))
            throw cursor.Wrong("a list in [ ]", open);
        var list = (IList)Activator.CreateInstance(type)!;
        while (cursor.Peek() is not { IsQuoted: false, Text: "]" })
        {
            if (cursor.AtEnd)
                throw cursor.Where.Fail("expected ']' to close the list");
            if (IsReference(item))
            {
                int index = list.Add(null);
                if (cursor.Peek() is { } entry)
                    entryLine(index, entry.Line);
                ReadReference(item, cursor, root, value => list[index] = value);
            }
            else
                list.Add(ReadPlain(item, cursor));
        }
        cursor.Next("]");
        return list;
    }

    /// <summary>
    /// Checks only the form of the word and queues it; assign is not called here. The line comes
    /// from the token because the cursor has already moved on to the next word.
    /// </summary>
    private void ReadReference(Type type, TokenCursor cursor, SceneObject root, Action<object?> assign)
    {
        const string expected = "a reference (@id or @id/child) or none";
        SceneToken token = cursor.Next(expected);
        // 'none' waits with the references, so that a 'set' to none after a reference still wins.
        if (token.IsBare("none") || (!token.IsQuoted && token.Text.StartsWith('@')))
            _pending.Add(new PendingReference(token, type, root, cursor.Where.AtLine(token.Line), assign));
        else
            throw cursor.Wrong(expected, token);
    }

    private object ReadPlain(Type type, TokenCursor cursor)
    {
        if (type == typeof(int))
            return ReadInt(cursor);
        if (type == typeof(float))
            return ReadFloat(cursor);
        if (type == typeof(bool))
            return ReadBool(cursor);
        if (type == typeof(string))
            return ReadString(cursor, "a string in quotes");
        if (type.IsEnum)
            return ReadEnum(type, cursor);
        if (type == typeof(Vec2))
            return new Vec2(ReadPlace(cursor), ReadPlace(cursor));
        if (type == typeof(Vec3))
            return ReadVec3(cursor);
        if (type == typeof(Quat))
            return ReadEuler(cursor);
        if (type == typeof(Rgba))
            return ReadColour(cursor);
        if (type == typeof(Picture))
            return ReadPicture(cursor);
        throw cursor.Where.Fail($"a field of type {type.Name} cannot be set in a scene file");
    }

    public static int ReadInt(TokenCursor cursor)
    {
        SceneToken token = cursor.Next("an integer");
        // Only digits with an optional sign pass: "1.5" and a number too large for an int fail
        // with the same message.
        if (token.IsQuoted || !int.TryParse(token.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw cursor.Wrong("an integer", token);
        return value;
    }

    public static float ReadFloat(TokenCursor cursor)
    {
        SceneToken token = cursor.Next("a number");
        // The finite test is needed because TryParse accepts "NaN" and turns an overflow such as
        // "1e50" into infinity.
        if (token.IsQuoted || !float.TryParse(token.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw cursor.Wrong("a number", token);
        return value;
    }

    public static bool ReadBool(TokenCursor cursor)
    {
        SceneToken token = cursor.Next("true or false");
        if (token.IsBare("true"))
            return true;
        if (token.IsBare("false"))
            return false;
        throw cursor.Wrong("true or false", token);
    }

    public static Vec3 ReadVec3(TokenCursor cursor) => new(ReadPlace(cursor), ReadPlace(cursor), ReadPlace(cursor));

    // A coordinate, a size, a scale or an angle: the map and the screen span thousands, so a million is far beyond
    // any the author means, and a point out there would put what it places out of every view and every reach.
    private const float MostPlace = 1_000_000f;

    private static float ReadPlace(TokenCursor cursor)
    {
        SceneToken? token = cursor.Peek();
        float value = ReadFloat(cursor);
        if (Math.Abs(value) > MostPlace)
            throw cursor.Wrong("a number from -1000000 to 1000000", token!.Value);
        return value;
    }

    /// <summary>
    /// Takes three angles in degrees, not the four parts of a quaternion.
    /// </summary>
    public static Quat ReadEuler(TokenCursor cursor)
    {
        Vec3 degrees = ReadVec3(cursor);
        return Quat.Euler(degrees.X, degrees.Y, degrees.Z);
    }

    private static string ReadString(TokenCursor cursor, string expected)
    {
        SceneToken token = cursor.Next(expected);
        return token.IsQuoted ? token.Text : throw cursor.Wrong(expected, token);
    }

    // Many fields of the same few enumerations: their names and the message listing them are made once.
    private static readonly ConcurrentDictionary<Type, (string[] Names, string Expected)> EnumNames = new();

    /// <summary>
    /// The word must equal a name exactly, case included. The names are searched before Enum.Parse
    /// because that would also accept a number such as "2".
    /// </summary>
    private static object ReadEnum(Type type, TokenCursor cursor)
    {
        (string[] names, string expected) = EnumNames.GetOrAdd(type, static t => (Enum.GetNames(t), "one of " + string.Join(", ", Enum.GetNames(t))));
        SceneToken token = cursor.Next(expected);
        if (token.IsQuoted || Array.IndexOf(names, token.Text) < 0)
            throw cursor.Wrong(expected, token);
        return Enum.Parse(type, token.Text);
    }

    private static Rgba ReadColour(TokenCursor cursor)
    {
        const string expected = "a colour (R G B A, #RRGGBB or #RRGGBBAA)";
        // Peek leaves the word in place, so that without a '#' the first ReadFloat still finds the
        // red channel.
        if (cursor.Peek() is not { IsQuoted: false } first || !first.Text.StartsWith('#'))
            return new Rgba(ReadFloat(cursor), ReadFloat(cursor), ReadFloat(cursor), ReadFloat(cursor));
        SceneToken token = cursor.Next(expected);
        string hex = token.Text[1..];
        // The length is tested apart, since TryParse would also take shorter hex numbers.
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            throw cursor.Wrong(expected, token);
        // Six digits carry no alpha, so they move up a byte and get a full one: FF8000 becomes
        // FF8000FF.
        if (hex.Length == 6)
            bits = (bits << 8) | 0xFF;
        return new Rgba(Channel(bits, 24), Channel(bits, 16), Channel(bits, 8), Channel(bits, 0));
    }

    /// <summary>
    /// Maps a byte to 0..1: shift 16 on FF8000FF picks 80, which is 128 / 255, about 0.502.
    /// </summary>
    private static float Channel(uint bits, int shift) => ((bits >> shift) & 0xFF) / 255f;

    private Picture ReadPicture(TokenCursor cursor)
    {
        // Taken before the path is read, because afterwards the cursor would point at the
        // following word.
        SceneLocation where = cursor.Where;
        string relative = ReadString(cursor, "a picture path in quotes");
        string path = Path.GetFullPath(Path.Combine(_assetsFolder, relative));
        if (_pictures.TryGetValue(path, out Picture? cached))
            return cached;
        try
        {
            // Stored only once Load has returned, so a failed picture leaves no entry.
            return _pictures[path] = Picture.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw where.Fail($"cannot read the picture \"{relative}\": {e.Message}", e);
        }
    }
}
