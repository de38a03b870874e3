/*
 * Creates the whole HUD as one object tree and returns the manager that runs it. Build lays out a
 * canvas, a content element for what is shown during play and a fading group inside that for the
 * controls, then passes the manager, the key bindings and a parent to the section methods. Those
 * methods create their widgets, store them in the manager's fields, bind keys where there are
 * buttons and switch off what must start hidden. The manager's interfaceGroup has to be set before
 * BuildCorner, which uses it as a parent. Afterwards GameUIManager shows, hides and updates the
 * HUD through the stored references.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using static Tiptoe.Game.UI.HudWidgets;

namespace Tiptoe.Game.UI;

/// <summary>
/// Authors the HUD: its canvas, every control and read-out in its place, the keys of each action,
/// and the HUD manager wired to them. The HUD starts hidden; a location shows it when it starts.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Ranks the HUD canvas among the other canvases, so one that must lie over or under the HUD
    /// has to pick its number relative to this.
    /// </summary>
    public const int SortOrder = 10;

    /// <summary>
    /// Build one HUD at a time: while an earlier manager is alive, the Awake of a second one
    /// returns early and GameUIManager.instance keeps pointing to the first. The returned manager
    /// is fully wired but its content is inactive until ShowGameUI, which Initialize calls as its
    /// last step.
    /// </summary>
    public static GameUIManager Build(World world)
    {
        var root = world.CreateObject("GameUIManager");
        var canvas = UIBuilder.Canvas(world, "HudCanvas", SortOrder, root.Transform);
        var content = UIBuilder.Element(canvas, UIPlace.Fill(), "GameUIContent");
        // Only the controls fade with the transparency setting; the read-outs stay legible.
        var controls = UIBuilder.Group(content, UIPlace.Fill(), 1f, "InterfaceGroup");

        // The manager's Awake takes the default stick size from joystick and the fading group from
        // hintsButton, so BuildStick and BuildCorner must have filled those fields before Awake
        // runs.
        var hud = root.AddComponent<GameUIManager>();
        var keys = root.AddComponent<DesktopActionKeys>();
        hud.gameUIContent = content.GameObject;
        hud.interfaceGroup = controls;

        BuildStick(hud, controls);
        BuildActions(hud, keys, controls);
        BuildRiding(hud, keys, controls);
        BuildCorner(hud, keys, content);
        BuildReadouts(hud, content);
        // This layer hangs on the canvas and not on the content, because OnStartInGameCutScene
        // switches the content off just when the skip button may be needed.
        BuildCutSceneLayer(hud, keys, canvas);

        content.GameObject.SetActive(false);
        return hud;
    }

    private static void BuildStick(GameUIManager hud, Component parent)
    {
        var stick = UIBuilder.Image(parent, HudLayout.Joystick, HudIcons.StickBase, name: "Joystick");
        // The knob spans 0.3 to 0.7 of the base on both axes, 40 percent of its size, with no
        // fixed size of its own. It therefore keeps its proportion when UpdateJoystickSize scales
        // the base.
        var knobPlace = new UIPlace(new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.7f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var knob = UIBuilder.Image(stick, knobPlace, HudIcons.StickKnob, name: "Handle");
        knob.RaycastTarget = false;
        hud.joystick = stick.GameObject;
        // ResetJoystick sends its "Reset" message to this object and not to the base, so the
        // component that answers it has to sit on the knob.
        hud.joystickHandle = knob.GameObject;
    }

    /// <summary>
    /// Buttons whose picture changes during play (interact, crawl, hide, shoot) also store their
    /// icon in the manager; the others store the object alone. Some inputs serve two actions: F,
    /// the left mouse button and the right shoulder are bound to both shooting and fishing, and the
    /// right trigger to both shooting and pulling in the fish. Check the partner action before
    /// changing such a binding.
    /// </summary>
    private static void BuildActions(GameUIManager hud, DesktopActionKeys keys, Component parent)
    {
        var interact = Button(parent, HudLayout.Interact, "InteractButton", "interact_clickbutton", HudIcons.Hand, "E",
            iconPlace: UIPlace.Left(18, -6, 104, 104));
        hud.interactButton = interact.Object;
        hud.interactIcon = interact.Icon;
        // The icon starts at 18 and is 104 wide, so it ends at 122; the label's left inset of 132
        // leaves a gap of 10. Widening the icon means moving the label too. EnableInteractButton
        // fills in the text.
        hud.interactButtonText = Label(interact.Button, UIPlace.Fill(132, 12, 18, 50), "", 36, TextAlign.MiddleLeft, name: "InteractLabel");
        Bind(keys, interact, [Key.E], [GamepadButton.South]);

        var crawl = Button(parent, HudLayout.Crawl, "CrawlButton", "crawl_clickbutton", HudIcons.Standing, "C");
        hud.crawlButton = crawl.Object;
        hud.crawlIcon = crawl.Icon;
        Bind(keys, crawl, [Key.C, Key.LeftControl, Key.RightControl], [GamepadButton.East]);

        var hide = Button(parent, HudLayout.Hide, "HideButton", "hide_clickbutton", HudIcons.Hide, "Q");
        hud.hideButton = hide.Object;
        hud.hideIcon = hide.Icon;
        Bind(keys, hide, [Key.Q], [GamepadButton.North]);

        var drop = Button(parent, HudLayout.Drop, "DropButton", "drop_clickbutton", HudIcons.Drop, "G");
        hud.dropButton = drop.Object;
        Bind(keys, drop, [Key.G], [GamepadButton.LeftShoulder]);

        var shoot = Button(parent, HudLayout.Shoot, "ShootButton", "shoot_clickbutton", HudIcons.Slingshot, "F");
        hud.shootButton = shoot.Object;
        hud.shootIcon = shoot.Icon;
        // The ammunition count is a child of the shoot button, so it appears and disappears with
        // it and needs no switching of its own. UpdateMunicionLabel replaces the number.
        hud.municionText = TextPanel(shoot.Button, UIPlace.TopLeft(8, 8, 62, 44), 32, "Municion", AccentText);
        hud.municionText.Text = "0";
        Bind(keys, shoot, [Key.F], [GamepadButton.RightShoulder, GamepadButton.RightTrigger], leftMouse: true);

        var recharge = Button(parent, HudLayout.Recharge, "RechargeWeaponVideoButton", "rechargeshoot_clickbutton", HudIcons.Video, "R",
            ButtonTriggerEvent.CLICK);
        recharge.Object.AddComponent<CheckVideoAvailableBehaviour>();
        hud.rechargeWeaponVideoButton = recharge.Object;
        Bind(keys, recharge, [Key.R], [GamepadButton.West]);

        var ride = Button(parent, HudLayout.Ride, "RideButton", "ride_clickbutton", HudIcons.Motorbike, "B");
        hud.rideButton = ride.Object;
        Bind(keys, ride, [Key.B], [GamepadButton.LeftTrigger]);

        var fishing = Button(parent, HudLayout.Fishing, "FishingButton", "fishing_clickbutton", HudIcons.FishingRod, "F");
        hud.fishingButton = fishing.Object;
        Bind(keys, fishing, [Key.F], [GamepadButton.RightShoulder], leftMouse: true);

        // Here "key_space" is a term to be translated for the badge, which the localizedKeyLabel
        // flag announces; single letters such as "F" are shown as they stand.
        var pull = Button(parent, HudLayout.CatchFish, "FishingActionButton", "catchfish_clickbutton", HudIcons.Fish, "key_space",
            localizedKeyLabel: true);
        hud.fishingActionButton = pull.Object;
        Bind(keys, pull, [Key.Space], [GamepadButton.RightTrigger]);

        // Crawl is left out because it belongs to the normal walking controls, which Initialize
        // shows. Initialize does not touch the interact and ride buttons, so their hidden starting
        // state comes from this loop.
        foreach (var b in new[] { interact, hide, drop, shoot, recharge, ride, fishing, pull }) b.Object.SetActive(false);
    }

    private static void BuildRiding(GameUIManager hud, DesktopActionKeys keys, Component parent)
    {
        // The leave button stays outside the MotorbikeButtons group, so UpdateMotorbikeUI has to
        // switch both. It shares B and the left trigger with the ride button, its counterpart for
        // getting on.
        var leave = Button(parent, HudLayout.LeaveMotorbike, "LeaveMotorbikeButton", "leavemotorbike_clickbutton", HudIcons.Exit, "B");
        hud.leaveMotorbikeButton = leave.Object;
        Bind(keys, leave, [Key.B], [GamepadButton.LeftTrigger]);
        leave.Object.SetActive(false);

        // One parent for the four drive buttons lets the manager show or hide them with a single
        // call.
        var group = UIBuilder.Element(parent, UIPlace.Fill(), "MotorbikeButtons");
        hud.motorbikeButtons = group.GameObject;
        // The quarter turns pick the arrow picture and the vector sets the steering, and nothing
        // ties the two together, so they must be kept in agreement. DriveLeft, for example, passes
        // 3, which is the arrow turned by 270 degrees to point left, together with (-1, 0).
        Drive(keys, group, HudLayout.DriveForward, "DriveForward", 0, new Vector2(0, 1), "W", [Key.W, Key.Up], GamepadButton.DpadUp, "drive_forward");
        Drive(keys, group, HudLayout.DriveBackward, "DriveBackward", 2, new Vector2(0, -1), "S", [Key.S, Key.Down], GamepadButton.DpadDown, "drive_backward");
        Drive(keys, group, HudLayout.DriveLeft, "DriveLeft", 3, new Vector2(-1, 0), "A", [Key.A, Key.Left], GamepadButton.DpadLeft, "drive_left");
        Drive(keys, group, HudLayout.DriveRight, "DriveRight", 1, new Vector2(1, 0), "D", [Key.D, Key.Right], GamepadButton.DpadRight, "drive_right");
        group.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds a drive button by hand, because it needs a DriveButtonBehaviour with a direction,
    /// bound through BindDrive, where the other buttons bind a sender through Bind.
    /// </summary>
    private static void Drive(DesktopActionKeys keys, Component parent, UIPlace place, string name, int quarterTurns, Vector2 direction,
        string keyLabel, Key[] driveKeys, GamepadButton pad, string action)
    {
        var element = UIBuilder.Element(parent, place, name);
        var background = element.GameObject.AddComponent<UIImage>();
        background.Color = ButtonColor;
        // Corner radius and icon size both derive from the width alone. A place 200 wide gets a
        // radius of 60 and an icon of 120 by 120.
        background.CornerRadius = place.SizeDelta.X * 0.3f;
        var size = place.SizeDelta.X * 0.6f;
        // The arrow ignores the pointer so that presses land on the background, which shares its
        // object with the drive behaviour.
        UIBuilder.Image(element, UIPlace.Center(size, size), HudIcons.Arrow(quarterTurns), name: "Icon").RaycastTarget = false;
        var drive = element.GameObject.AddComponent<DriveButtonBehaviour>();
        drive.direction = direction;
        keys.BindDrive(drive, driveKeys, [pad], KeyBadge(element, keyLabel, false), action);
    }

    private static void BuildCorner(GameUIManager hud, DesktopActionKeys keys, Component content)
    {
        // The pause button fades with the controls; the hints button carries its own group, set to the same alpha.
        var pause = Button(hud.interfaceGroup, HudLayout.Pause, "PauseButton", "pause_clickbutton", HudIcons.Pause, "Esc", ButtonTriggerEvent.CLICK,
            iconPlace: HudLayout.CornerIcon);
        hud.pauseButton = pause.Object;
        // On the desktop the pause key must work whenever the player is in control, also while the
        // tutorial keeps the on-screen button hidden.
        keys.Bind(pause.Sender, [Key.Escape], [GamepadButton.Start], badge: pause.Badge, whileHidden: () =>
        {
            // With no gameplay controller, or in any state but Playing, the hidden shortcut does
            // nothing, so Esc cannot pause from here during other states.
            if (Gameplay.GamePlayController.instance is { gameplayState: Core.GameplayState.Playing } gameplay) gameplay.OnClickPauseButton();
        });

        var hints = Button(content, HudLayout.Hints, "HintsButton", "hints_clickopen", HudIcons.Bulb, "Tab", ButtonTriggerEvent.CLICK,
            iconPlace: HudLayout.CornerIcon);
        // Awake looks this group up once and OnUpdateInterface then sets its alpha. Without it the
        // lookup finds nothing and the hints button, which lies outside the controls group, would
        // no longer fade with the setting.
        hints.Object.AddComponent<UIGroup>();
        hud.hintsButton = hints.Object;
        Bind(keys, hints, [Key.Tab], [GamepadButton.Select]);

        // As a child of the hints button, the alert icon is also hidden whenever that button is,
        // whatever its own state.
        var alert = UIBuilder.Image(hints.Button, UIPlace.TopRight(8, -8, 46, 46), HudIcons.Alert, name: "AlertIcon");
        alert.RaycastTarget = false;
        // Pulses without end: 0.55 seconds up to scale 1.2 and the same time back, 1.1 seconds a
        // cycle. OnUpdateHintsAlert finds this tween through the icon's object and restarts it, so
        // the tween has to stay on that object.
        alert.Transform.TweenScale(1.2f, 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hud.alertIcon = alert.GameObject;
        alert.GameObject.SetActive(false);
    }

    private static void BuildReadouts(GameUIManager hud, Component content)
    {
        UIBuilder.Image(content, HudLayout.Crosshair, HudIcons.Dot, name: "Crosshair").RaycastTarget = false;

        // The hold ring is two images on one object, a faint full circle as the track and a
        // coloured one that fills up. Switching the object shows or hides both.
        var ring = UIBuilder.Element(content, HudLayout.HoldRing, "ActionLoader");
        var track = ring.GameObject.AddComponent<UIImage>();
        track.Picture = HudIcons.Ring;
        track.Color = new Color(1f, 1f, 1f, 0.22f);
        track.RaycastTarget = false;
        var fill = ring.GameObject.AddComponent<UIImage>();
        fill.Picture = HudIcons.Ring;
        fill.Color = AccentText;
        fill.FillMethod = UIFillMethod.Radial360;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // The manager must get the fill and not the track, since StartLoadingAction hands this
        // image to the routine that fills it over HoldToActSeconds.
        hud.actionLoader = fill;
        ring.GameObject.SetActive(false);

        hud.interactableTxt = TextPanel(content, HudLayout.TargetName, 38, "InteractableText");
        // The backing is an image on the text's own object, and it starts off because there is no
        // target name yet. SetTargetName later enables it for a non-empty name and disables it for
        // an empty one.
        hud.interactableTxt.GetComponent<UIImage>()!.Enabled = false;

        hud.countDownRaceText = TextPanel(content, HudLayout.CountDown, 80, "CountDownRace", AccentText);
        hud.countDownRaceText.GameObject.SetActive(false);

        var radar = Readout(content, HudLayout.Radar, "RadarUI", HudIcons.Radar);
        hud.radarUI = radar.GameObject;
        // The icon made by Readout ends at 14 + 94 = 108, so both labels start at 122. Their
        // vertical insets place the name in the upper part and the distance in the lower.
        hud.radarName = Label(radar, UIPlace.Fill(122, 10, 18, 62), "", 30, TextAlign.MiddleLeft, name: "RadarName");
        hud.radarDistanceText = Label(radar, UIPlace.Fill(122, 58, 18, 10), "", 40, TextAlign.MiddleLeft, AccentText, "RadarDistance");
        radar.GameObject.SetActive(false);

        var map = Readout(content, HudLayout.CampingMap, "CampingMapUI", HudIcons.Map);
        hud.campingMapUI = map.GameObject;
        // This heading is fixed and comes from a translation term, unlike the radar's name, which
        // OnEnableRadar writes.
        Label(map, UIPlace.Fill(122, 10, 18, 62), "", 30, TextAlign.MiddleLeft, name: "CampingMapLabel")
            .GameObject.AddComponent<LocalizedText>().term = "hud_map_spot";
        hud.campingMapDistanceText = Label(map, UIPlace.Fill(122, 58, 18, 10), "", 40, TextAlign.MiddleLeft, AccentText, "CampingMapDistance");
        map.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes the panel and icon shared by the radar and the camping map, and returns the panel
    /// still active. The caller adds its labels and then switches it off. Neither image takes the
    /// pointer, so a read-out does not catch input meant for the view.
    /// </summary>
    private static UIImage Readout(Component parent, UIPlace place, string name, Picture icon)
    {
        var panel = UIBuilder.Panel(parent, place, PanelColor, name: name);
        panel.CornerRadius = 20f;
        panel.RaycastTarget = false;
        UIBuilder.Image(panel, UIPlace.Left(14, 0, 94, 94), icon, name: "Icon").RaycastTarget = false;
        return panel;
    }

    private static void BuildCutSceneLayer(GameUIManager hud, DesktopActionKeys keys, Component canvas)
    {
        var skip = Button(canvas, HudLayout.SkipButton, "SkipIntroButton", "skipcutscene_clickbutton", HudIcons.Skip, "key_space",
            ButtonTriggerEvent.CLICK, localizedKeyLabel: true, iconPlace: UIPlace.Left(20, -4, 78, 78));
        Label(skip.Button, UIPlace.Fill(110, 8, 18, 46), "", 36, TextAlign.MiddleCenter, name: "SkipLabel")
            .GameObject.AddComponent<LocalizedText>().term = "hud_skip";
        hud.skipIntroButton = skip.Object;
        // Space and the South and Start buttons also belong to other actions (fishing, interact,
        // pause), so changes here have to be weighed against those.
        Bind(keys, skip, [Key.Space, Key.Enter], [GamepadButton.South, GamepadButton.Start]);
        skip.Object.SetActive(false);

        var banner = UIBuilder.Panel(canvas, HudLayout.Banner, new Color(0.09f, 0.05f, 0.14f, 0.94f), name: "Velmora2Banner");
        banner.CornerRadius = 28f;
        banner.RaycastTarget = false;
        Label(banner, UIPlace.FillTop(130, 30, 40), "", 72, TextAlign.MiddleCenter, AccentText, "BannerTitle")
            .GameObject.AddComponent<LocalizedText>().term = "banner_chapter_two_title";
        Label(banner, UIPlace.FillBottom(110, -30, 40), "", 40, TextAlign.MiddleCenter, name: "BannerText")
            .GameObject.AddComponent<LocalizedText>().term = "banner_chapter_two_text";
        hud.velmora2Banner = banner.GameObject;
        banner.GameObject.SetActive(false);
    }

    /// <summary>
    /// Passes the button's own badge along with its sender, so that the key hint belongs to the
    /// button it triggers. The pause button calls keys.Bind directly because it also needs a
    /// whileHidden action.
    /// </summary>
    private static void Bind(DesktopActionKeys keys, ActionButton button, Key[] keyboard, GamepadButton[] pads, bool leftMouse = false) =>
        keys.Bind(button.Sender, keyboard, pads, leftMouse, button.Badge);
}
