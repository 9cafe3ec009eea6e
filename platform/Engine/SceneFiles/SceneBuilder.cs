/*
 * Turns the statement tree of one file into live objects, with one call of Build for each builder.
 * BuildBody walks an object's statements and calls itself for a 'child' and for the template
 * behind a 'from'; the BuildScope it passes down tells each statement what it may do there. A
 * reference can name an object that does not exist yet, so it waits in the Pending of
 * SceneReferences until ResolveAll. Components and their lines are kept in build order, and
 * RunChecks goes through them last. The first error throws and leaves the scene partly built.
 */
using System.Reflection;
using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// Builds the objects of a read scene file: templates first, then the scene's objects in file order, then the
/// references, then the components' own checks.
/// </summary>
internal sealed class SceneBuilder
{
    /// <summary>How many templates may be copied inside each other: far past any map, far short of the stack's end.</summary>
    public const int MaxTemplateDepth = 64;

    /// <summary>How many objects a file may build, templates and copies included: the shipped map builds a few thousand.</summary>
    public const int MaxObjects = 200_000;

    private const string SetUsage = "expected 'set PATH TYPE FIELD VALUE' or 'set PATH active|position|rotation|scale|layer VALUE'";

    private readonly Scene _scene;
    private readonly ComponentCatalog _catalog;
    private readonly SceneLocation _file;
    private readonly ValueReader _values;
    private readonly SceneReferences _references = new();
    /// <summary>
    /// Filled by CollectTemplates before any body is built, so a 'from' may name a template that
    /// stands further down the file.
    /// </summary>
    private readonly Dictionary<string, SceneStatement> _templates = new(StringComparer.Ordinal);
    // Every component built and the line of its statement; its location is made only for a message.
    private readonly List<SceneComponent> _components = new();
    /// <summary>
    /// Entry i belongs to entry i of _components; AddComponent must add to both together, or
    /// messages would name the wrong line.
    /// </summary>
    private readonly List<int> _componentLines = new();
    /// <summary>
    /// Shared with the value reader; lines are looked up by the component's Order, the field's name
    /// and, for a list, the entry.
    /// </summary>
    private readonly FieldLines _lines = new();
    /// <summary>
    /// The field names met in the component statement being read. One set is enough because
    /// component statements do not nest; AddComponent empties it before each body.
    /// </summary>
    private readonly HashSet<string> _fieldsOfComponent = new(StringComparer.Ordinal);
    private int _built;

    public SceneBuilder(string file, Scene scene, string assetsFolder, ComponentCatalog catalog)
    {
        _file = new SceneLocation(file, 0);
        _scene = scene;
        _catalog = catalog;
        _values = new ValueReader(assetsFolder, _references.Pending, _lines);
    }

    /// <summary>
    /// The order matters: names of templates first, then templates, then objects, and references
    /// only once all of these exist.
    /// </summary>
    public void Build(IReadOnlyList<SceneStatement> top)
    {
        CollectTemplates(top);
        // Each template is built as an object of its own, even if nothing copies it, so a mistake
        // in an unused one is still reported. Its scope starts with its own name, which lets
        // TemplateFor refuse a 'from' that leads back to it.
        foreach (SceneStatement statement in top.Where(s => s.Keyword == "template"))
        {
            string name = NameOf(statement);
            CountObject(statement, null);
            SceneObject template = _scene.CreateTemplate(name);
            BuildBody(template, statement, new BuildScope(template, true, false, [name]));
        }
        foreach (SceneStatement statement in top.Where(s => s.Keyword == "object"))
        {
            CountObject(statement, null);
            SceneObject obj = _scene.CreateObject(NameOf(statement));
            BuildBody(obj, statement, new BuildScope(obj, true, false, []));
        }
        _references.ResolveAll();
        RunChecks();
    }

    private void CollectTemplates(IReadOnlyList<SceneStatement> top)
    {
        foreach (SceneStatement statement in top)
        {
            // TryAdd leaves the first definition in place when the name is taken, so the message
            // can give that one's line.
            if (statement.Keyword == "template" && !_templates.TryAdd(NameOf(statement), statement))
                throw At(statement).Fail($"a template named '{NameOf(statement)}' is already defined on line {_templates[NameOf(statement)].Line}");
            // Build picks out 'template' and 'object' by keyword, so without this test any other
            // top-level statement would be skipped in silence.
            if (statement.Keyword is not ("template" or "object"))
                throw At(statement).Fail($"'{statement.Keyword}' cannot stand at the top level; start with 'object' or 'template'");
        }
    }

    private void BuildBody(SceneObject obj, SceneStatement owner, BuildScope scope)
    {
        List<SceneStatement> body = owner.Body;
        int first = 0;
        // The template's body is laid onto this same object before the object's own statements,
        // which therefore win. With 'position 1 0 0' in the template and 'position 5 0 0' here,
        // the object ends at 5 0 0. A template that itself starts with 'from' goes through the
        // same step, so the innermost template is applied first.
        if (body.Count > 0 && body[0].Keyword == "from")
        {
            (string name, SceneStatement template) = TemplateFor(body[0], obj, scope);
            BuildBody(obj, template, scope.ForTemplateCopy(obj, name));
            scope = scope.ForCopyBody(obj);
            first = 1;
        }
        // Made anew for each body, so a copy may give again a position its template already gave,
        // while twice within one body is an error.
        var once = new OnceInABody();
        for (int i = first; i < body.Count; i++)
        {
            once.See(body, i, obj, _file);
            BuildStatement(obj, body[i], scope);
        }
    }

    /// <summary>
    /// Finds the template a 'from' names and refuses what would make BuildBody recurse without end
    /// or too deep.
    /// </summary>
    private (string Name, SceneStatement Template) TemplateFor(SceneStatement from, SceneObject copy, BuildScope scope)
    {
        string name = from.ArgumentText;
        SceneLocation where = At(from, copy);
        NoBody(from, copy);
        if (!_templates.TryGetValue(name, out SceneStatement? template))
            throw where.Fail($"unknown template '{name}'");
        // Scope.Templates holds the names on the way down to here. If A copies B and B copies A,
        // the name A is met again and the load stops.
        if (scope.Templates.Contains(name))
            throw where.Fail($"the template '{name}' would be copied into itself");
        // A chain without a repeated name can still be too long for the stack. Build starts a
        // template's chain with its own name and an object's chain empty, so a template reaches
        // the bound one copy sooner.
        if (scope.Templates.Count >= MaxTemplateDepth)
            throw where.Fail($"templates copied inside each other more than {MaxTemplateDepth} deep ({string.Join(" > ", scope.Templates.Take(3))} > ...)");
        return (name, template);
    }

    private void BuildStatement(SceneObject obj, SceneStatement statement, BuildScope scope)
    {
        // Only 'component' and 'child' may have statements indented under them, so they are
        // handled before NoBody refuses a body for the rest.
        switch (statement.Keyword)
        {
            case "component":
                AddComponent(obj, statement, scope);
                return;
            case "child":
                BuildBody(CreateChild(obj, statement), statement, scope.ForChild());
                return;
        }
        NoBody(statement, obj);
        SceneLocation where = At(statement, obj);
        switch (statement.Keyword)
        {
            case "set":
                Set(obj, statement, scope);
                break;
            case "id":
                RecordId(obj, statement, scope);
                break;
            case "from":
                throw where.Fail("'from' must be the first statement of an object");
            case "template" or "object":
                throw where.Fail($"'{statement.Keyword}' only stands at the top level; use 'child' inside an object");
            default:
                // False means the keyword is no placement word either, and so is unknown; a
                // placement word with a bad value throws inside the call instead.
                if (!ApplyPlacement(obj, statement.Keyword, new TokenCursor(statement.Arguments, 0, where)))
                    throw where.Fail($"unknown statement '{statement.Keyword}'");
                break;
        }
    }

    // Templates copied inside each other multiply: a few lines can ask for more objects than memory holds.
    private SceneObject CreateChild(SceneObject parent, SceneStatement statement)
    {
        // Counted before it is created, with the parent as the object to name in the message,
        // since the child does not exist yet.
        CountObject(statement, parent);
        return _scene.CreateObject(NameOf(statement), parent.Node);
    }

    // Every object counts, written out or copied: past the bound memory runs out before the game would start.
    private void CountObject(SceneStatement statement, SceneObject? parent)
    {
        // Object 200,000 still passes and the next one throws. A 'from' adds nothing by itself,
        // because the template is laid onto an object already counted, but each child the template
        // brings counts again in every copy.
        if (++_built <= MaxObjects)
            return;
        SceneLocation where = parent is null ? At(statement) : At(statement, parent);
        throw where.Fail($"the file builds more than {MaxObjects} objects (written out, or made by templates copied inside each other)");
    }

    /// <summary>
    /// Serves both an object's own statements and 'set'. For any other keyword it returns false
    /// without touching the cursor, so that Set can go on to try the word as a component type.
    /// </summary>
    private static bool ApplyPlacement(SceneObject target, string keyword, TokenCursor cursor)
    {
        switch (keyword)
        {
            case "position":
                target.Node.LocalPosition = ValueReader.ReadVec3(cursor);
                break;
            case "rotation":
                target.Node.LocalRotation = ValueReader.ReadEuler(cursor);
                break;
            case "scale":
                target.Node.LocalScale = ValueReader.ReadVec3(cursor);
                break;
            case "active":
                target.SetActive(ValueReader.ReadBool(cursor));
                break;
            case "layer":
                target.Layer = ReadLayer(cursor);
                break;
            default:
                return false;
        }
        // Refuses leftover words, such as a fourth number after a position. The value is already
        // applied by then, which does no harm as the throw ends the load.
        cursor.ExpectEnd();
        return true;
    }

    private static int ReadLayer(TokenCursor cursor)
    {
        SceneLocation where = cursor.Where;
        int layer = ValueReader.ReadInt(cursor);
        return layer is >= 0 and <= 31 ? layer : throw where.Fail($"a layer is 0 to 31, got {layer}");
    }

    private void RecordId(SceneObject obj, SceneStatement statement, BuildScope scope)
    {
        SceneLocation where = At(statement, obj);
        // The form is tested before the scope is asked, so a malformed id is an error even where
        // ids are not recorded.
        if (statement.Arguments.Length != 1 || statement.Arguments[0].IsQuoted || !IsIdentifier(statement.Arguments[0].Text))
            throw where.Fail("an id is one word of letters, digits, '_' and '-'");
        string id = statement.Arguments[0].Text;
        // Where the scope records no ids, the statement is accepted and has no effect.
        if (!scope.RecordsIds)
            return;
        _references.RecordId(id, obj, statement.Line, where);
    }

    /// <summary>
    /// All is also true for an empty text, but only a quoted token can be empty, and RecordId turns
    /// quoted ones away first.
    /// </summary>
    private static bool IsIdentifier(string text) => text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private void AddComponent(SceneObject obj, SceneStatement statement, BuildScope scope)
    {
        SceneLocation where = At(statement, obj);
        if (statement.Arguments.Length != 1 || statement.Arguments[0].IsQuoted)
            throw where.Fail("expected 'component TYPE'");
        // From here on the location carries the type's name, so that later messages show the
        // component as well as the object.
        Type type = _catalog.Find(statement.Arguments[0].Text, where);
        where = where.ForComponent(type.Name);
        SceneComponent component = Create(obj, type, where);
        _components.Add(component);
        _componentLines.Add(statement.Line);
        _fieldsOfComponent.Clear();
        foreach (SceneStatement field in statement.Body)
        {
            // A copy of a template reads the same statement again: it was checked the first time, and its value is known.
            if (field.ReadValue is { } known)
            {
                // Hands over the value stored by the first reading, with no new parse and no
                // second test for duplicates.
                known.Field.SetValue(component, known.Value);
                // Each copy is a component with its own Order, so the line is recorded for it too;
                // a failed check on a copy can then still point at the field.
                _lines.Record(component.Order, known.Field.Name, field.Line);
                continue;
            }
            NoBody(field, obj);
            SceneLocation fieldWhere = where.AtLine(field.Line);
            // 'enabled' goes through this test as well, so it too may be given once.
            if (!_fieldsOfComponent.Add(field.Keyword))
                throw fieldWhere.ForField(field.Keyword).Fail("the field is set twice");
            var cursor = new TokenCursor(field.Arguments, 0, fieldWhere.ForField(field.Keyword));
            // 'enabled' is a flag of the component and skips the lookup of configured fields. For
            // other names AssignField may return null, which leaves ReadValue empty, and the next
            // copy then reads the statement again with its own root.
            if (field.Keyword == "enabled")
                SetEnabled(component, cursor);
            else
                field.ReadValue = AssignField(component, field.Keyword, cursor, scope.Root);
        }
    }

    // Only the flag: the hooks run when the scene starts, as for any component.
    private static void SetEnabled(SceneComponent component, TokenCursor cursor)
    {
        component.Enabled = ValueReader.ReadBool(cursor);
        cursor.ExpectEnd();
    }

    private static SceneComponent Create(SceneObject obj, Type type, SceneLocation where)
    {
        // Only a missing constructor becomes a scene file error, with the exception kept as its
        // cause; anything else AddComponent throws passes through.
        try
        {
            return obj.AddComponent(type);
        }
        catch (MissingMethodException e)
        {
            throw where.Fail("the type has no constructor without arguments", e);
        }
    }

    // The field and the value set when it is a plain one, for the copies of a template to set again.
    private (FieldInfo Field, object Value)? AssignField(SceneComponent component, string name, TokenCursor cursor, SceneObject root)
    {
        FieldInfo field = ComponentShape.Of(component.GetType()).Field(name)
            ?? throw cursor.Where.Fail($"{component.GetType().Name} has no [Configured] field of this name");
        // Recorded before the value is read, under the name AtField later looks up.
        _lines.Record(component.Order, field.Name, cursor.Where.Line);
        object? plain = _values.Read(field, component, cursor, root);
        cursor.ExpectEnd();
        // Null tells AddComponent that there is nothing to reuse, as for a value that differs from
        // copy to copy.
        return plain is null ? null : (field, plain);
    }

    /// <summary>
    /// Changes one object inside a copy, by placement or by a component's field. It relies on
    /// BuildBody having laid down the template first, as the path is searched among objects that
    /// already exist.
    /// </summary>
    private void Set(SceneObject copy, SceneStatement statement, BuildScope scope)
    {
        SceneLocation where = At(statement, copy);
        SceneToken[] args = statement.Arguments;
        if (!scope.AllowsSet)
            throw where.Fail("'set' only changes a copy made with 'from'");
        if (args.Length < 2)
            throw where.Fail(SetUsage);
        SceneObject target = SceneReferences.FindByPath(copy, args[0].Text)
            ?? throw where.Fail($"'set' names no object at the path '{args[0].Text}' inside the copy");
        SceneLocation targetWhere = where.ForObject(target);
        // Placement words are tried before component types. In 'set wheel position 1 2 3' argument
        // 0 is the path and 1 the keyword, so the value starts at 2.
        if (ApplyPlacement(target, args[1].Text, new TokenCursor(args, 2, targetWhere)))
            return;
        Type type = _catalog.Find(args[1].Text, targetWhere);
        SceneComponent component = SceneReferences.FirstOfType(target, type)
            ?? throw targetWhere.Fail($"'set' names a {type.Name} component, and the object has none");
        // Two arguments are enough to get this far, but a component also needs the name of a
        // field, which is argument 2; its value starts at 3.
        if (args.Length < 3)
            throw targetWhere.ForComponent(type.Name).Fail(SetUsage);
        // The returned value is dropped, so a 'set' inside a template is read again for each copy.
        AssignField(component, args[2].Text, new TokenCursor(args, 3, targetWhere.ForComponent(type.Name).ForField(args[2].Text)), scope.Root);
    }

    // Every object's kinds of component, then every component's references, then the components' own checks, so
    // that a check may rely on them.
    private void RunChecks()
    {
        for (int i = 0; i < _components.Count; i++)
            if (ComponentKindCheck.Problem(_components[i], LineOf) is { } clash)
                throw WhereOf(i).Fail(clash);
        // A component whose object is neither played nor cloned may lack a reference without
        // stopping the load.
        for (int i = 0; i < _components.Count; i++)
            if (_references.IsPlayedOrCloned(_components[i].Object) && ReferenceCheck.FirstProblem(_components[i]) is { } missing)
                throw AtField(_components[i], WhereOf(i), missing.Field).Fail(missing.Message);
        // This pass has no such exception: components on templates run their own checks too.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not ISceneCheck check)
                continue;
            // A report keeps only its first problem, so each component gets a fresh one, and the
            // first component with a problem ends the load.
            var report = new SceneCheckReport();
            check.Check(report);
            if (report.HasProblem)
                throw Where(report, i).Fail(report.Message!);
        }
    }

    /// <summary>
    /// Picks the most exact line known: the entry's, else the field's, else the component's.
    /// </summary>
    private SceneLocation Where(SceneCheckReport report, int index)
    {
        if (report.Field is null)
            return WhereOf(index);
        SceneComponent on = report.On ?? _components[index];
        // When the problem lies on another component, its object and line are used; if this
        // builder did not make that component, the location of the one being checked stands in.
        SceneLocation where = AtField(on, Where(report.On) ?? WhereOf(index), report.Field);
        return report.Entry is { } entry && _lines.TryFind(on.Order, report.Field, entry, out int line) ? where.AtLine(line) : where;
    }

    private SceneLocation WhereOf(int index) =>
        _file.AtLine(_componentLines[index]).ForObject(_components[index].Object).ForComponent(_components[index].GetType().Name);

    /// <summary>
    /// The component must be one this builder made: for any other, IndexOf gives -1 and the indexer
    /// throws. The overload of Where below returns null instead.
    /// </summary>
    private int LineOf(SceneComponent component) => _componentLines[_components.IndexOf(component)];

    private SceneLocation? Where(SceneComponent? component) =>
        component is not null && _components.IndexOf(component) is var index and >= 0 ? WhereOf(index) : null;

    /// <summary>The line that set the field, or the component's own line for a field the file never set.</summary>
    private SceneLocation AtField(SceneComponent component, SceneLocation where, string field) =>
        (_lines.TryFind(component.Order, field, out int line) ? where.AtLine(line) : where).ForField(field);

    /// <summary>
    /// Used for templates, objects and children alike, so none of them can be nameless or have a
    /// '/' in its name.
    /// </summary>
    private string NameOf(SceneStatement statement)
    {
        string name = statement.ArgumentText;
        if (name.Length == 0 || name.Contains('/'))
            throw At(statement).Fail($"'{statement.Keyword}' needs a name without '/'");
        return name;
    }

    /// <summary>
    /// Blames the first indented statement rather than its owner, because that is the line to move
    /// or remove.
    /// </summary>
    private void NoBody(SceneStatement statement, SceneObject obj)
    {
        if (statement.Body.Count > 0)
            throw At(statement.Body[0], obj).Fail($"nothing may be indented under '{statement.Keyword}'");
    }

    private SceneLocation At(SceneStatement statement) => _file.AtLine(statement.Line);

    private SceneLocation At(SceneStatement statement, SceneObject obj) => _file.AtLine(statement.Line).ForObject(obj);
}
