/*
 * Builds the map window in code and returns its controller, with the window itself switched off
 * until the controller opens it. Build lays out the dimmed canvas, panel, lives and grid, then
 * walks MapEntries.All and has Entry make a card for each destination. Entry ties the card's parts
 * to a MapSelectionItemBehaviour and returns the MapData that the controller keeps. The controller
 * later marks the van's place, reads keys and resolves clicks, relying on the list order and
 * parent links made here.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Content;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The map window of a van: a card per destination (picture, name, a line about the place, its key and
/// a button), the lives left, and the way back. Each card's button sends "mapselection_clickitem"
/// with its card.
/// </summary>
public static class MapWindowBuilder
{
    public const string ClickKey = "mapselection_clickitem";
    public const string BackKey = "mapselection_back";

    private static readonly Color Card = new(0.13f, 0.16f, 0.22f, 0.96f);
    private static readonly Color Gold = new(1f, 0.82f, 0.35f);
    private static readonly Color Soft = new(0.8f, 0.82f, 0.88f);
    private static readonly Color Locked = new(1f, 0.55f, 0.45f);

    public static SelectMapWindowController Build(World world, Transform? parent = null)
    {
        var root = world.CreateObject("SelectMapWindow", parent);
        var canvas = UIBuilder.Canvas(world, "MapCanvas", 15, root.Transform);
        var area = UIBuilder.Element(canvas, UIPlace.Fill(), "MapWindow");
        UIBuilder.Image(area, UIPlace.Fill(), null, new Color(0f, 0f, 0f, 0.6f), "Dim");

        var panel = UIBuilder.Panel(area, UIPlace.Center(1560, 960), new Color(0.07f, 0.09f, 0.13f, 0.97f), name: "Panel");
        Localized(UIBuilder.Text(panel, UIPlace.Top(-140, 28, 1100, 90), "", 62, name: "Title"), "map_title");
        var lives = UIBuilder.Element(panel, UIPlace.TopRight(-30, 36, 420, 70), "Lives");
        Localized(UIBuilder.Text(lives, UIPlace.Left(0, 0, 320, 70), "", 34, TextAlign.MiddleRight, Soft, name: "LivesLabel"), "lives_left");
        var amount = UIBuilder.Text(lives, UIPlace.Right(0, 0, 80, 70), "3", 50, TextAlign.MiddleCenter, Gold, name: "LifeAmount");

        // The controller sits on root, not on area: opening and closing the map switches only
        // area, so the controller's own object is left active.
        var controller = root.AddComponent<SelectMapWindowController>();
        var grid = UIBuilder.Element(panel, UIPlace.Fill(40, 130, 40, 130), "Entries");
        // Three cards fill a row exactly: 3 * 480 + 2 * 20 = 1480, the panel's 1560 less 40 on
        // both sides. Two rows take 2 * 340 + 20 = 700, its 960 less 130 above and below, so a
        // seventh card would not fit.
        const float w = 480f, h = 340f, gap = 20f;
        for (int i = 0; i < MapEntries.All.Count; i++)
        {
            var (scene, description) = MapEntries.All[i];
            // The remainder gives the column and the whole division the row: i = 4 is column 1,
            // row 1, so x = 500 and y = 360.
            float x = (i % 3) * (w + gap), y = (i / 3) * (h + gap);
            // The place in this list decides the entry's key: the controller's Update pairs Digit1
            // with index 0, so the number on the badge must stay i + 1.
            controller.mapDataItems.Add(Entry(grid, UIPlace.TopLeft(x, y, w, h), i + 1, scene, description));
        }

        var back = UIBuilder.Button(panel, UIPlace.Bottom(0, -28, 520, 90), "", null, 40, name: BackKey);
        if (back.Label != null) Localized(back.Label, "map_back");
        back.GameObject.AddComponent<UIButtonBehaviour>().eventName = BackKey;
        UIBuilder.Text(panel, UIPlace.BottomRight(-40, -40, 300, 60), "Backspace", 28, TextAlign.MiddleRight, Soft, name: "BackKeyHint");

        controller.window = area.GameObject;
        // Keys and the gamepad move among the cards; Esc or the east button closes the map.
        area.GameObject.AddComponent<UIWindowScope>().Back = () => GamePlayController.instance?.OnCloseMapSelectionUI();
        controller.lifesCountText = amount;
        area.GameObject.SetActive(false);
        return controller;
    }

    private static MapData Entry(UIElement grid, UIPlace place, int number, GameScene scene, string descriptionKey)
    {
        string nameKey = MapNames.KeyOf(scene)!;
        var card = UIBuilder.Panel(grid, place, Card, name: "Entry_" + scene);
        var item = card.GameObject.AddComponent<MapSelectionItemBehaviour>();

        var shadow = UIBuilder.Image(card, UIPlace.TopLeft(28, 28, 180, 180), MapPictures.Of(scene, false), new Color(0f, 0f, 0f, 0.55f), "IconShadow");
        shadow.Enabled = false;
        var icon = UIBuilder.Image(card, UIPlace.TopLeft(18, 18, 180, 180), MapPictures.Of(scene, false), name: "Icon");
        // The entry's key, on a badge in the picture's corner.
        var badge = UIBuilder.Panel(card, UIPlace.TopLeft(8, 8, 48, 48), new Color(0.05f, 0.06f, 0.09f, 0.9f), name: "KeyBadge");
        badge.CornerRadius = 24f;
        UIBuilder.Text(badge, UIPlace.Fill(), number.ToString(), 32, TextAlign.MiddleCenter, Gold, name: "KeyHint");

        // The name sits on a backing that lights up on the marked entry.
        var nameBack = UIBuilder.Panel(card, UIPlace.TopLeft(210, 30, 256, 100), Gold, name: "NameBack");
        nameBack.Enabled = false;
        var name = UIBuilder.Text(nameBack, UIPlace.Fill(6), "", 38, name: "Name");
        Localized(name, nameKey).capitalised = true;
        var about = UIBuilder.Text(card, UIPlace.TopLeft(210, 136, 256, 64), "", 24, TextAlign.UpperLeft, Soft, name: "Description");
        Localized(about, descriptionKey);

        // Takes the same spot at the bottom of the card as the button; OnSelect and UnSelect show
        // one and hide the other.
        var here = UIBuilder.Text(card, UIPlace.Bottom(0, -24, 440, 80), "", 34, TextAlign.MiddleCenter, Gold, name: "Here");
        Localized(here, "map_here");
        here.GameObject.SetActive(false);

        var button = UIBuilder.Button(card, UIPlace.Bottom(0, -20, 440, 84), "", null, 36, name: ClickKey + "_" + scene);
        if (button.Label != null) Localized(button.Label, "map_go");
        var send = button.GameObject.AddComponent<UIButtonBehaviour>();
        send.eventName = ClickKey;
        // The card travels with the event: ClickedMapItem searches from it for the
        // MapSelectionItemBehaviour, which sits on the card, and then for the MapData that holds
        // that behaviour.
        send.itemRef = card.GameObject;

        GameObject? lockNote = null;
        // Only this scene can be locked; on the other cards lockNote stays null, which ShowWindow
        // allows for.
        if (scene == GameScene.BARRIO)
        {
            // The line runs from 204 to 232, between the picture's lower edge at 198 and the
            // button's top at 340 - 20 - 84 = 236.
            var note = UIBuilder.Text(card, UIPlace.TopLeft(16, 204, 450, 28), "", 22, TextAlign.MiddleLeft, Locked, name: "LockNote");
            // One line between the picture and the button: a longer translation shrinks rather than wraps onto the button.
            note.BestFit = true;
            note.MaxFontSize = 22f;
            note.MinFontSize = 12f;
            Localized(note, "map_locked_barrio");
            lockNote = note.GameObject;
            lockNote.SetActive(false);
        }

        item.button = button.GameObject;
        item.icon = icon;
        item.shadow = shadow;
        item.locationName = name;
        item.hereLabel = here.GameObject;
        item.lockNote = lockNote;
        item.selectedIcon = MapPictures.Of(scene, true);
        return new MapData
        {
            nameKey = nameKey,
            descriptionKey = descriptionKey,
            scene = scene,
            item = item,
            selectedIcon = MapPictures.Of(scene, true),
            notSelectedIcon = MapPictures.Of(scene, false),
        };
    }

    /// <summary>
    /// Returns the component so that a caller can set more on it, as the name does with
    /// capitalised. The texts are created empty because the term supplies their words.
    /// </summary>
    private static LocalizedText Localized(UIText text, string term)
    {
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.term = term;
        return localized;
    }
}
