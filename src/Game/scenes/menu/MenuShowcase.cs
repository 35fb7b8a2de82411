using Kivo.Engine.Core;
using Kivo.Game.Match;

namespace Kivo.Game.Scenes.Menu;

/// <summary>
/// The menu's item picker: one featured item shown at a time (its lock item then owns the shared lock
/// displays) and a highlight on the selected thumbnail. The first item is shown before the first frame, once
/// the wallet has priced the shop. The chosen item is kept, so the arena's carousel opens at it.
/// </summary>
public class MenuShowcase : Component
{
    public List<SceneObject> featured = new();
    public List<SceneObject> highlights = new();
    public int selected;

    protected override void BeforeFirstFrame() => Select(selected);

    public void Select(int index)
    {
        if (index < 0 || index >= featured.Count)
        {
            Stage.Log.Warning($"menu item {index} does not exist; there are {featured.Count}");
            return;
        }
        for (int i = 0; i < featured.Count; i++)
            if (i != index)
                Show(i, false);
        Show(index, true);
        selected = index;
        Stage.Settings.SetInt(WeaponCatalogue.ChosenKey, index);
    }

    void Show(int index, bool shown)
    {
        if (featured[index].IsAlive())
            featured[index].SetActive(shown);
        if (index < highlights.Count && highlights[index].IsAlive())
            highlights[index].SetActive(shown);
    }
}
