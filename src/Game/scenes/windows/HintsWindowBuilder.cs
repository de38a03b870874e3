/*
 * Builds the hints window in code. Build creates an inactive controller object, hangs a canvas and
 * window frame from it, adds two tabs, fills their detail areas and switches the object on last.
 * Tab must run before PuzzleSections and ItemSections, because they fill the detail area it
 * returns, and both stack their sections through the shared Section method. List rows are not
 * built up front: the controller receives ItemEntry and PuzzleEntry as factories, and both start
 * from the common row made by Entry.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Content;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Services;
using Tiptoe.Game.UI;
using static Tiptoe.Game.UI.MenuWindowKit;

namespace Tiptoe.Game.Scenes.Windows;

/// <summary>
/// Authors the hints window for the whole run: the two tabs, each a scrolling list beside its
/// detail sections, and the records the window starts from.
/// </summary>
public static class HintsWindowBuilder
{
    public const int SortOrder = 30;
    /// <summary>
    /// Distance from one section's top to the next. A section is 16 shorter than this, so slot 2
    /// starts at 472 and ends at 692.
    /// </summary>
    private const float SectionHeight = 236f;

    public static HintsWindowController Build(World world)
    {
        var root = world.CreateObject("HintsWindowController");
        // Stays off until the references, factories and sections below are in place. The matching
        // SetActive(true) must remain the last step before the return.
        root.SetActive(false);
        var canvas = UIBuilder.Canvas(world, "HintsCanvas", SortOrder, root.Transform);
        var hints = root.AddComponent<HintsWindowController>();
        var window = MenuWindowKit.Build(canvas, "HintsWindow", "hints_title", new Vector2(1720, 980), () => hints.HideWindow());
        hints.window = window.Root;
        var panel = window.Panel;
        KeyButton(panel, UIPlace.TopRight(-30, 30, 90, 90), "hints_clickclose", "", 40).Label!.Text = "X";

        // Both strips cover the same rectangle, so a button moved from one to the other would keep
        // its position. The tab buttons start in the background strip.
        var tabsBack = UIBuilder.Element(panel, UIPlace.TopLeft(40, 40, 620, 100), "BackgroundContent");
        var tabsFront = UIBuilder.Element(panel, UIPlace.TopLeft(40, 40, 620, 100), "ForegroundContent");
        hints.backgroundContent = tabsBack.Transform;
        hints.foregroundContent = tabsFront.Transform;

        hints.hintPuzles = HintTable.CreatePuzzleHints();
        hints.hintPuzleItems = HintTable.CreateItemHints();

        // A button is 300 wide, so the offsets 0 and 310 leave a gap of 10 and both fit in the 620
        // strip.
        var itemTab = Tab(hints, panel, tabsBack, HintType.ITEM, "hints_select_items", "hints_tab_items", 0f);
        var puzzleTab = Tab(hints, panel, tabsBack, HintType.PUZLE, "hints_select_puzles", "hints_tab_puzles", 310f);
        hints.itemsContent = itemTab.scrollController.scroll!.Content!.Transform;
        hints.puzlesContent = puzzleTab.scrollController.scroll!.Content!.Transform;
        // The templates are functions, not objects to copy: a call builds a new row under the
        // parent it is given.
        hints.hintPuzleItemTemplate = parent => ItemEntry(parent);
        hints.hintPuzleTemplate = parent => PuzzleEntry(parent);

        PuzzleSections(hints, puzzleTab.infoContent);
        ItemSections(hints, itemTab.infoContent);
        root.SetActive(true);
        return hints;
    }

    /// <summary>
    /// Creates a tab's button, list and detail area and registers them with the controller in call
    /// order. Both tabs use the same rectangles, so their contents overlap unless one is hidden.
    /// The list ends at 660 and the details start at 690.
    /// </summary>
    private static HintTypeButton Tab(HintsWindowController hints, Component panel, Component tabs, HintType type, string key, string term, float x)
    {
        var button = KeyButton(tabs, UIPlace.TopLeft(x, 0, 300, 96), key, term, 40);
        var list = UIBuilder.Element(panel, UIPlace.TopLeft(40, 160, 620, 790), type + "List");
        var scroll = UIBuilder.ScrollView(list, UIPlace.Fill(), name: "Scroll");
        // Rows are 96 high, so this spacing puts them 106 apart. Content without a stack layout is
        // left as it is.
        if (scroll.Content!.GetComponent<UIStackLayout>() is { } stack) stack.Spacing = 10f;
        var info = UIBuilder.Element(panel, UIPlace.Fill(690, 150, 40, 30), type + "Info");
        var controller = list.GameObject.AddComponent<ScrollController>();
        controller.scroll = scroll;
        var tab = new HintTypeButton { button = button.GameObject, hintType = type, content = list.GameObject, infoContent = info.GameObject, scrollController = controller };
        hints.hintTypeButtons.Add(tab);
        return tab;
    }

    /// <summary>
    /// Builds the row that both lists share and returns its parts, leaving the caller to add the
    /// behaviour that drives them.
    /// </summary>
    private static (GameObject row, UIButton button, UIText name, UIImage icon, GameObject selection, GameObject star) Entry(Transform parent, string name)
    {
        var go = parent.GameObject.World.CreateObject(name, parent);
        UIElement.Of(go).SetSize(0, 96);
        var row = UIElement.Of(go);
        var button = UIBuilder.Button(row, UIPlace.Fill(), "", null, 32, name: "Button");
        if (button.GetComponent<UIImage>() is { } bg) bg.Color = ButtonColor;
        if (button.Label != null) button.Label.GameObject.SetActive(false);
        var selection = UIBuilder.Panel(button, UIPlace.FillLeft(10), SelectedColor, name: "Selection");
        // Pictures laid over the button ignore the pointer, so a click on them still reaches the
        // button.
        selection.RaycastTarget = false;
        selection.GameObject.SetActive(false);
        var icon = UIBuilder.Image(button, UIPlace.Left(24, 0, 70, 70), HintPictures.Item, name: "Icon");
        icon.RaycastTarget = false;
        // The margins keep the name clear of its neighbours: the icon ends at 94 and the text
        // starts at 110, while the star takes 66 on the right and the text stops at 80.
        var text = Label(button, UIPlace.Fill(110, 8, 80, 8), "", 32, TextAlign.MiddleLeft, TextColor, "Name");
        var star = UIBuilder.Image(button, UIPlace.Right(-18, 0, 48, 48), HintPictures.Star, name: "Star");
        star.RaycastTarget = false;
        return (go, button, text, icon, selection.GameObject, star.GameObject);
    }

    /// <summary>
    /// Adds the item behaviour to a shared row and hands it the parts. The fields are set after
    /// AddComponent returns, so the behaviour cannot count on them while it is being added.
    /// </summary>
    private static HintPuzleItemBehaviour ItemEntry(Transform parent)
    {
        var e = Entry(parent, "HintItem");
        var entry = e.row.AddComponent<HintPuzleItemBehaviour>();
        entry.nameText = e.name;
        entry.icon = e.icon;
        entry.selection = e.selection;
        entry.button = e.button.GameObject;
        entry.starCompleted = e.star;
        return entry;
    }

    /// <summary>
    /// Wires a shared row for a puzzle. This behaviour has fields of its own, such as
    /// star_completed beside the item's starCompleted, so a part added to Entry must be wired in
    /// both methods.
    /// </summary>
    private static HintPuzleBehaviour PuzzleEntry(Transform parent)
    {
        var e = Entry(parent, "HintPuzle");
        var entry = e.row.AddComponent<HintPuzleBehaviour>();
        entry.nameText = e.name;
        entry.icon = e.icon;
        entry.selection = e.selection;
        entry.button = e.button.GameObject;
        entry.star_completed = e.star;
        return entry;
    }

    /// <summary>One section's frame: title, picture, text, the video button and the warning.</summary>
    private static T Section<T, TData>(Component parent, int slot, string titleTerm, string warningTerm, PlacementName placement) where T : HintSectionBase<TData>, new() where TData : class
    {
        var element = UIBuilder.Element(parent, UIPlace.FillTop(SectionHeight - 16, slot * SectionHeight), typeof(T).Name);
        var go = element.GameObject;
        // The section starts hidden, and nothing in this builder turns it on.
        go.SetActive(false);
        var back = UIBuilder.Panel(element, UIPlace.Fill(), new Color(1f, 1f, 1f, 0.05f), name: "Back");
        back.RaycastTarget = false;
        var title = Label(element, UIPlace.FillTop(50, 8, 24), titleTerm, 34, TextAlign.MiddleLeft, TitleColor, "Title");
        var icon = UIBuilder.Image(element, UIPlace.Left(24, 24, 120, 120), HintPictures.Map, name: "LinkedIcon");
        icon.RaycastTarget = false;
        // The right margin of 380 leaves room for the video button, which takes 354 including its
        // own margin.
        var info = Label(element, UIPlace.Fill(170, 64, 380, 16), "", 30, TextAlign.MiddleLeft, TextColor, "Information");
        info.Wrap = true;
        var video = UIBuilder.Button(element, UIPlace.Right(-24, 24, 330, 100), "", null, 30, name: "VideoButton");
        if (video.GetComponent<UIImage>() is { } vb) vb.Color = SelectedColor;
        if (video.Label != null) Localize(video.Label, "hints_watch_video");
        video.Label!.Color = new Color(0.1f, 0.08f, 0.05f);
        // Runs across the video button's place as well, so it would overlap both the button and
        // the information text if shown together with them. It starts hidden.
        var warning = Label(element, UIPlace.Fill(170, 64, 24, 16), warningTerm, 28, TextAlign.MiddleLeft, WarningColor, "Warning");
        warning.GameObject.SetActive(false);
        // Added once the widgets exist, but its fields are filled only after AddComponent returns.
        var section = go.AddComponent<T>();
        section.title = title;
        section.warningText = warning.GameObject;
        section.videoButton = video.GameObject;
        section.videoButtonDescription = video.Label!;
        section.informationText = info;
        section.linkedIcon = icon;
        section.placementName = placement;
        return section;
    }

    private static void PuzzleSections(HintsWindowController hints, GameObject info)
    {
        var parent = UIElement.Of(info);
        var description = Section<Hint_Puzle_Description, HintPuzleData>(parent, 0, "hints_section_description", "hints_not_here", PlacementName.HINT_UNLOCKPUZLE_INFO);
        description.unlockedContentBackground = Background(description);
        // Replaces the shared side margins of 170 and 380 with 24, so the description takes the
        // full width, including the places of the picture and the video button.
        UIElement.Of(description.informationText.GameObject).Place(UIPlace.Fill(24, 60, 24, 12));
        var location = Section<Hint_Puzle_MapLocation, HintPuzleData>(parent, 1, "hints_section_location", "hints_not_here", PlacementName.HINT_UNLOCKPUZZLE_LOCATION);
        location.unlockedContentBackground = Background(location);
        var linked = Section<Hint_Puzle_LinkedItem, HintPuzleData>(parent, 2, "hints_section_linked_items", "hints_not_here", PlacementName.HINT_UNLOCKPUZZLE_LINKEDITEM);
        // The first of the four picture buttons below takes the same place, so the single picture
        // is hidden.
        linked.linkedIcon.GameObject.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            // The lambda needs a copy for each pass. A captured i would be shared by all four
            // buttons, and every click would pass 4.
            int id = i;
            var pic = UIBuilder.Button(linked, UIPlace.Left(24 + i * 140, 24, 120, 120), "", () => linked.OnClickLinkedIconWithID(id), name: "LinkedItem" + i);
            if (pic.Label != null) pic.Label.GameObject.SetActive(false);
            var img = pic.GetComponent<UIImage>()!;
            img.Picture = HintPictures.Item;
            img.Color = Color.White;
            linked.linkedIcons.Add(img);
            pic.GameObject.SetActive(false);
            // The first picture also serves as the section's linked button, so that field and
            // linkedIcons[0] refer to the same object.
            if (i == 0) linked.linkedButton = pic.GameObject;
        }
        // The pictures start at 24 and step by 140, so the last one ends at 564. The text is moved
        // from 170 to 600 to clear them.
        UIElement.Of(linked.informationText.GameObject).Place(UIPlace.Fill(600, 64, 380, 16));
        hints.puzleSections.AddRange(new Hint_Puzle_InfoBase[] { description, location, linked });
        hints.puzleInformationSection = info;
    }

    private static void ItemSections(HintsWindowController hints, GameObject info)
    {
        var parent = UIElement.Of(info);
        var location = Section<Hint_PuzleItem_MapLocation, HintPuzleItemData>(parent, 0, "hints_section_item_location", "hints_not_here", PlacementName.HINT_UNLOCKITEM_LOCATION);
        location.unlockedContentBackground = Background(location);
        var linked = Section<Hint_PuzleItem_LinkedPuzle, HintPuzleItemData>(parent, 1, "hints_section_linked_puzle", "hints_not_here", PlacementName.HINT_UNLOCKITEM_LINKEDPUZLE);
        // Lies exactly on the video button that Section made, so the two overlap if both are
        // shown.
        var link = UIBuilder.Button(linked, UIPlace.Right(-24, 24, 330, 100), "", null, 30, name: "LinkedButton");
        if (link.Label != null) Localize(link.Label, "hints_go_to_puzle");
        linked.linkedButton = link.GameObject;
        // Has to come after linkedButton is assigned, because that is the button to be bound.
        BindAgain(linked);
        var radar = Section<Hint_PuzleItem_Radar, HintPuzleItemData>(parent, 2, "hints_section_radar", "hints_radar_elsewhere", PlacementName.HINT_UNLOCKITEM_RADAR);
        var sw = UIBuilder.Button(radar, UIPlace.Right(-24, 24, 330, 100), "", null, 30, name: "RadarSwitch");
        if (sw.Label != null) Localize(sw.Label, "hints_radar_switch");
        radar.linkedButton = sw.GameObject;
        // Shares the rectangle of the information text, which carries the radar-off message. The
        // two are alternatives, and this one starts hidden.
        radar.radarEnabledText = Label(radar, UIPlace.Fill(170, 64, 380, 16), "", 30, TextAlign.MiddleLeft, SelectedColor, "RadarEnabled");
        radar.radarEnabledText.GameObject.SetActive(false);
        Localize(radar.informationText, "hints_radar_off");
        BindAgain(radar);
        hints.itemInfoSections.AddRange(new Hint_PuzleItem_InfoBase[] { location, linked, radar });
        hints.itemInformationSection = info;
    }

    // The linked button is made after the section woke up; it binds it now.
    private static void BindAgain(Hint_PuzleItem_InfoBase section) => section.ClickIconEventRegister();

    private static GameObject Background(Component section)
    {
        var bg = UIBuilder.Panel(section, UIPlace.Fill(4), new Color(0.98f, 0.72f, 0.28f, 0.12f), name: "UnlockedBackground");
        bg.RaycastTarget = false;
        // Index 0 is the section's Back panel, so this places the highlight just after it and
        // before the title, picture and texts. Left as the last child, it would come after them
        // and tint them.
        bg.Transform.SetSiblingIndex(1);
        bg.GameObject.SetActive(false);
        return bg.GameObject;
    }
}
