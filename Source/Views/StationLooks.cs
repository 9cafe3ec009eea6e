namespace Source.Views;

/// <summary>
/// The looks of one station: one per level, a greyed one per level shown while another station's drag is live,
/// the completed look of a fully linked top-level station, the optional not-bought and bought looks, and the name.
/// </summary>
/// <remarks>
/// The greyed and completed looks are cloned from their configured templates; the templates stay as configured.
/// Exactly one of the level, greyed and completed looks stands on the station at a time: two of them in one place
/// would mix their colours and flicker where their surfaces meet.
/// </remarks>
public sealed class StationLooks
{

    private readonly SceneComponent _owner;
    private readonly List<SceneObject> _levelLooks;
    private readonly List<SceneObject> _greyedTemplates;
    private readonly SceneObject? _notBoughtLook;
    private readonly SceneObject? _boughtLook;
    private readonly SceneObject _name;
    private readonly SceneObject _completedClone;
    private readonly List<SceneObject> _greyedClones = new();
    private bool _isGreyed;
    private bool _isCompleted;

    public StationLooks(SceneComponent owner, List<SceneObject> levelLooks, List<SceneObject> greyedTemplates,
        SceneObject? notBoughtLook, SceneObject? boughtLook, SceneObject completedTemplate, SceneObject name)
    {
        _owner = owner;
        _levelLooks = levelLooks;
        _greyedTemplates = greyedTemplates;
        _notBoughtLook = notBoughtLook;
        _boughtLook = boughtLook;
        _name = name;
        _completedClone = owner.Scene.Clone(completedTemplate, owner.Node.Position, Quat.Identity);
        _completedClone.SetActive(false);
    }

    /// <summary>The configured looks, one per level; the upgrade button switches them.</summary>
    public List<SceneObject> LevelLooks => _levelLooks;

    public void CloneGreyedLooks()
    {
        for (int i = 0; i < _greyedTemplates.Count; i++)
        {
            SceneObject clone = _owner.Scene.Clone(_greyedTemplates[i], _owner.Node.Position, Quat.Identity, _owner.Node);
            clone.SetActive(false);
            _greyedClones.Add(clone);
        }
    }

    /// <summary>The looks of a station as the saved progress left it: its level's look, bought or not.</summary>
    public void ShowSaved(int level, bool isBought)
    {
        ShowLookOf(_levelLooks, level);
        if (HasBoughtLooks)
            ShowBought(false);
        if (isBought && HasBoughtLooks)
            ShowBought(true);
    }

    /// <summary>
    /// Shows or hides the completed look; shown, it takes the place of the level looks. While the station is greyed
    /// it only takes note, and shows once the greyed look goes.
    /// </summary>
    public void ShowCompleted(bool isCompleted)
    {
        _isCompleted = isCompleted;
        _completedClone.SetActive(isCompleted && !_isGreyed);
        if (isCompleted)
            SwitchOffAll(_levelLooks);
    }

    public void ShowGreyed(int level)
    {
        _isGreyed = true;
        SwitchOffAll(_levelLooks);
        _completedClone.SetActive(false);
        ShowLookOf(_greyedClones, level);
    }

    /// <summary>Takes the greyed look away: back to the level's look, or to the completed look of a finished station.</summary>
    public void ShowLevel(int level)
    {
        _isGreyed = false;
        SwitchOffAll(_greyedClones);
        if (_isCompleted)
        {
            _completedClone.SetActive(true);
            return;
        }
        ShowLookOf(_levelLooks, level);
    }

    public void ShowBought()
    {
        if (HasBoughtLooks)
            ShowBought(true);
    }

    public void ShowName() => _name.SetActive(true);

    private bool HasBoughtLooks => _notBoughtLook is not null || _boughtLook is not null;

    private void ShowBought(bool isBought)
    {
        _notBoughtLook?.SetActive(!isBought);
        _boughtLook?.SetActive(isBought);
    }

    // A level outside 1..3 only comes from an edited save: it shows the nearest look instead of failing at start-up.
    // A scene may give fewer looks than levels; a level without its look shows none.
    private static void ShowLookOf(List<SceneObject> looks, int level)
    {
        int index = Math.Clamp(level - 1, 0, StationsSystem.Station.MaxLevel - 1);
        if (index < looks.Count)
            looks[index].SetActive(true);
    }

    internal static void SwitchOffAll(List<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
            objects[i].SetActive(false);
    }
}
