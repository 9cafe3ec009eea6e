/*
 * Builds a station by hand for the map that tests use without a scene file. The constructor makes
 * the object, then its looks as children or templates, then the view and the root, and last fills
 * their fields by name through Configure. It reads the player, trail, panel and tags of the map,
 * so these must exist before a station is made. Links to neighbours are not set here.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Physics;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Map;

/// <summary>One station of <see cref="MapScene"/>: its root, its view and every look the view switches.</summary>
internal sealed class StationParts
{
    public StationParts(MapScene map, string name, int id, int price, Vec3 position)
    {
        Scene scene = map.Scene;
        // Child and Template take the name, scene or node from Object, so it has to be set before
        // any look is made.
        Object = scene.CreateObject(name);
        Object.Node.Position = position;
        Object.AddComponent<SphereCollider>().Radius = 0.8f;
        // Index 0 is level 1, so the order matters. They start inactive, and the view switches
        // them.
        Levels = new List<SceneObject> { Child("Level1"), Child("Level2"), Child("Level3") };
        NotBought = Child("NotBought", true);
        Bought = Child("Bought");
        Name = Child("Name");
        GreyTemplates = new List<SceneObject> { Template(scene, "Grey1"), Template(scene, "Grey2"), Template(scene, "Grey3") };
        CompletedTemplate = Template(scene, "Completed");
        View = Object.AddComponent<StationView>();
        Root = Object.AddComponent<StationCompositeRoot>();
        ConfigureView(map);
        ConfigureRoot(map, id, price);
    }

    public SceneObject Object { get; }
    public StationView View { get; }
    /// <summary>
    /// Looked up at each call because TagParts adds the component during ConfigureView; before that
    /// there is none.
    /// </summary>
    public StationTagsView Tags => Object.GetComponent<StationTagsView>()!;
    public StationCompositeRoot Root { get; }
    public List<SceneObject> Levels { get; }
    public SceneObject NotBought { get; }
    public SceneObject Bought { get; }
    public SceneObject Name { get; }
    public List<SceneObject> GreyTemplates { get; }
    public SceneObject CompletedTemplate { get; }

    /// <summary>The greyed looks the view cloned under its node, in level order.</summary>
    public List<SceneObject> GreyLooks => Object.Node.Children.Select(c => c.Object).Where(o => o.Name.StartsWith(Object.Name + "Grey")).ToList();

    /// <summary>The completed look the view cloned at the top level.</summary>
    public SceneObject CompletedLook => Object.Scene.RootObjects.Single(o => o.Name == Object.Name + "Completed");


    private SceneObject Child(string name, bool active = false)
    {
        SceneObject child = Object.Scene.CreateObject(name, Object.Node);
        child.SetActive(active);
        return child;
    }

    /// <summary>
    /// The station's name goes in front, so a station named B gives BGrey1. GreyLooks and
    /// CompletedLook find the clones by these names.
    /// </summary>
    private SceneObject Template(Scene scene, string look) => scene.CreateTemplate(Object.Name + look);

    private void ConfigureView(MapScene map)
    {
        Configure.Set(View, "_scaleDuration", 0.5f);
        Configure.Set(View, "_targetScale", new Vec3(1.5f, 1.5f, 1.5f));
        // The list itself is handed over, so that a test can edit Levels or GreyTemplates
        // afterwards to change the view's setup.
        Configure.Set(View, "_objects", Levels);
        Configure.Set(View, "_inactiveStations", GreyTemplates);
        Configure.Set(View, "_object", NotBought);
        Configure.Set(View, "_newObject", Bought);
        Configure.Set(View, "_completedObject", CompletedTemplate);
        Configure.Set(View, "_name", Name);
        map.Panel.ConfigureOn(View);
        map.Tags.ConfigureOn(View);
    }

    private void ConfigureRoot(MapScene map, int id, int price)
    {
        Configure.Set(Root, "_id", id);
        // A tenth of what the purchase costs: 25 here makes a price of 250.
        Configure.Set(Root, "_price", price);
        Configure.Set(Root, "_playerCompositeRoot", map.Player);
        Configure.Set(Root, "_trailCompositeRoot", map.Trail);
        Configure.Set(Root, "_color", new Rgba(1, 0, 0));
    }
}
