using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// The statements an object's body gives once, met in order: its id and its placement. A second one is what an
/// object's line left out leaves behind (its body lands on the object above), or a line doubled; the later one would
/// win unseen.
/// </summary>
internal struct OnceInABody
{
    private static readonly string[] Once = ["id", "position", "rotation", "scale", "active", "layer"];

    private int _seen;

    public void See(List<SceneStatement> body, int index, SceneObject obj, SceneLocation file)
    {
        SceneStatement statement = body[index];
        int bit = Array.IndexOf(Once, statement.Keyword);
        if (bit < 0)
            return;
        if ((_seen & (1 << bit)) == 0)
        {
            _seen |= 1 << bit;
            return;
        }
        SceneStatement first = body.First(s => s.Keyword == statement.Keyword);
        throw file.AtLine(statement.Line).ForObject(obj).Fail(statement.Keyword == "id"
            ? $"the object already has an id, on line {first.Line}; an object has one id"
            : $"the object's {statement.Keyword} is already set on line {first.Line}; set it once");
    }
}
