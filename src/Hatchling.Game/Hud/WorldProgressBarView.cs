/*
 * Shows the current world as a row of level markers between two world icons, on the start menu
 * only. The base class asks ShowsIn on each state change, and when the bar appears OnShow rebuilds
 * the row from the loader's level list. WorldOf links the two: it turns the loaded level into a
 * world index that has an icon, or -1, and -1 keeps the bar hidden.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;

namespace Hatchling.Game.Hud;

/// <summary>The start menu's bar of the levels of the current world, with the world's and the next world's icons.</summary>
public sealed class WorldProgressBarView : StateGatedHudView
{
    protected override bool UnderCover => true;

    public const string LevelPrefixKey = "WORLD_LEVEL_PREFIX";
    public UiImage? CurrentWorldSprite, NextWorldSprite;
    /// <summary>Makes one marker under the container (the template of a scene).</summary>
    public Func<Entity, WorldMarker>? LevelMarkerPrefab;
    public UiText? CurrentLevelText;
    public Entity? LevelsContainer;
    /// <summary>
    /// LevelLabelView has its own field of this name; if its value is larger than this one, label
    /// and bar can show at once.
    /// </summary>
    public int NumTutorialLevels = 2;
    /// <summary>Colours the world icons are tinted with, by world.</summary>
    public Color[] WorldColors = { HouseStyle.Primary, HouseStyle.Gold, HouseStyle.Reward, HouseStyle.Accent, HouseStyle.Danger };
    private HyperLoader? _loader;

    protected override void OnStart()
    {
        // Must come before the base call, which already asks ShowsIn and through it WorldOf;
        // without the loader the answer would be -1.
        _loader = World.Find.First<HyperLoader>(includeInactive: true);
        base.OnStart();
    }

    protected override bool ShowsIn(GameModel m) => m.State == GameState.StartMenu && m.Level > NumTutorialLevels && WorldOf() >= 0;

    /// <summary>The loaded level's world, or −1 when it has no icon (remote entries carry world −1).</summary>
    private int WorldOf()
    {
        var entry = _loader?.CurrentLevel;
        if (_loader == null || entry == null) return -1;
        int w = entry.world;
        return w >= 0 && w < _loader.WorldIcons.Count ? w : -1;
    }

    protected override void OnShow()
    {
        if (GameModel == null || _loader == null) return;
        if (CurrentLevelText != null) CurrentLevelText.Text = ScreenTexts.Get(World, LevelPrefixKey) + GameModel.DisplayLevel;
        int world = WorldOf();
        var entry = _loader.CurrentLevel;
        if (LevelsContainer != null)
        {
            var kids = LevelsContainer.Children;
            // Backwards, so that removing a child does not shift those still to be visited.
            for (int i = kids.Count - 1; i >= 0; i--) kids[i].Destroy(immediate: true);
            // First pass: count is the number of levels in this world and a the loaded level's
            // place among them, which stays 0 if none matches. Both are needed before the first
            // marker can be placed.
            int a = 0, count = 0;
            for (int i = 0; i < _loader.Levels.Count; i++)
            {
                var l = _loader.Levels[i];
                if (l.world != world) continue;
                if (l.ix == entry!.ix && l.order == entry.order) a = count;
                count++;
            }
            int k = 0;
            for (int i = 0; i < _loader.Levels.Count && LevelMarkerPrefab != null; i++)
            {
                if (_loader.Levels[i].world != world) continue;
                var m = LevelMarkerPrefab(LevelsContainer);
                // Markers before the loaded level are finished, the one at it is active and later
                // ones stay plain.
                m.Active?.SetActive(k == a);
                m.Finished?.SetActive(k < a);
                var r = m.Entity.Get<UiRect>();
                // Centres the row at 44 units a marker: five markers stand at -88, -44, 0, 44 and
                // 88.
                if (r != null) r.AnchoredPosition = new Vector2((k - (count - 1) * 0.5f) * 44, 0);
                k++;
            }
        }
        int n = _loader.WorldIcons.Count;
        if (world < 0 || n == 0) return;
        SetIcon(CurrentWorldSprite, world);
        // After the last world the next icon wraps round to the first.
        SetIcon(NextWorldSprite, (world + 1) % n);
    }

    protected override void OnLanguageChanged()
    {
        if (CurrentLevelText != null && GameModel != null) CurrentLevelText.Text = ScreenTexts.Get(World, LevelPrefixKey) + GameModel.DisplayLevel;
    }

    private void SetIcon(UiImage? img, int world)
    {
        if (img == null || _loader == null) return;
        img.Icon = _loader.WorldIcons[world];
        // Colours repeat when there are more worlds than colours: with five colours, world 5 gets
        // the first again.
        img.Color = WorldColors[world % WorldColors.Length];
    }
}
