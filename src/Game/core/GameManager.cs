/*
 * Keeps the session's state in one component that survives scene changes and that other code
 * reaches through a static slot. Awake fills the setting fields from the key-value store; after
 * that each setter writes the store, updates the mirrored field and pushes the value to whatever
 * uses it. A play-through begins in LoadGameScene, which clears the flags and lives, and then the
 * scene-loaded and scene-finished notifications pass control to the gameplay, music and menu
 * managers. Those managers are optional here: a call to an absent one is skipped.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Core;

/// <summary>
/// The session: the player's settings, the selected game mode, the lives and the flags of the current
/// play-through, and the mapping between locations and build indices. Lives for the whole run.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;
    /// <summary>
    /// Registered once, when the type is first used, so that InstanceSlots.ResetAll can empty the
    /// slot before a fresh world creates its own session.
    /// </summary>
    static GameManager() => InstanceSlots.Register(() => instance = null);

    // Settings mirrored from the store.
    public bool tutorialEnabled;
    public bool bloodEnabled;
    public bool lightEffectsEnabled;
    public bool soundEnabled;
    public bool musicEnabled;
    public bool subtitlesEnabled;
    /// <summary>
    /// Keeps the number as read or set; only the level handed to the world is clamped, in
    /// ApplyQuality.
    /// </summary>
    public int selectedGraphics;
    /// <summary>
    /// A code as in Languages, 1 to 7, where 1 is English.
    /// </summary>
    public int selectedLanguage;
    public float sensibility;
    public float interfaceTransparency;
    public float joystick_size;
    public float musicVolume;
    public float soundVolume;
    public GameMode selectedGameMode;
    public HintType selectedHintType;

    public List<GameModeData> gameModes = new();

    // Store pages; configuration values, overridable through the store.
    public string gPlayURL = "https://tiptoe.example.org/store/tiptoe";
    public string appStoreURL = "https://tiptoe.example.org/store/tiptoe";
    public string chapter_one_gplay = "https://tiptoe.example.org/store/chapter-one";
    public string chapter_one_appStore = "https://tiptoe.example.org/store/chapter-one";
    public string chapter_two_gplay = "https://tiptoe.example.org/store/chapter-two";
    public string chapter_two_appStore = "https://tiptoe.example.org/store/chapter-two";

    public bool logEnabled = true;

    // Flags of the play-through.
    public bool gameover;
    /// <summary>
    /// Set by the first catch and cleared when the next gameplay scene has loaded, so it also
    /// guards against taking two lives for one catch.
    /// </summary>
    public bool playerCatched;
    public bool gameCompleted;
    public bool playerGotHit;
    public bool secretFinalCompleted;

    /// <summary>
    /// One entry per story film, shared state: CutSceneSelector writes the destination into an
    /// entry, and CutSceneBetweenScenesBehaviour reads it back and marks the entry completed when
    /// the film ends.
    /// </summary>
    public List<BetweenCutScene> cutScenes = new();

    public int usedLifesAmount;
    public int totalLifeAmount = 3;

    public bool testCustomScene;
    public int startCustomScene;
    public int finalCutSceneIndex;

    /// <summary>
    /// Derived, so it cannot drift from the two counts: 3 in total with 2 used leaves 1. It has no
    /// floor at zero.
    /// </summary>
    public int currentLifes => totalLifeAmount - usedLifesAmount;

    private KeyValueStore Store => World.RequireService<KeyValueStore>();

    // What the look speed and the stick size can sensibly take; a stored value outside is unusable.
    public const float MinSensibility = 0.1f, MaxSensibility = 100f;
    public const float MinJoystickSize = 0.1f, MaxJoystickSize = 3f;
    /// <summary>
    /// Keys already warned about, shared by ReadSlider and ReadChoice, because settings are read
    /// again whenever a window asks for them and would repeat the warning.
    /// </summary>
    private readonly HashSet<string> _unusableSettingsWarned = new(StringComparer.Ordinal);

    /// <summary>
    /// A stored slider value, or the default when the stored one cannot be used (the store keeps
    /// NaN and infinities, and a hand-edited file may hold anything): a NaN look speed would turn
    /// the player's position into NaN. Warns once per setting.
    /// </summary>
    private float ReadSlider(string key, float fallback, float min, float max)
    {
        // Both ends of the range are allowed. A stored look speed of 0 lies below 0.1, so it reads
        // as 15; the stored value itself is left as it is.
        float value = Store.GetFloat(key, fallback);
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        if (_unusableSettingsWarned.Add(key))
            Log.Warning(FormattableString.Invariant($"Setting '{key}' holds {value}, which it cannot take ({min} to {max}); it reads as its default {fallback}"), GameObject);
        return fallback;
    }
    /// <summary>A stored whole-number setting, or the default (with one warning) when it is not one of the setting's values.</summary>
    private int ReadChoice(string key, int fallback, Func<int, bool> valid)
    {
        // The test is passed in because valid values differ by setting: a defined enum member for
        // the game mode and hint type, a range for the graphics quality.
        int value = Store.GetInt(key, fallback);
        if (valid(value)) return value;
        if (_unusableSettingsWarned.Add(key))
            Log.Warning($"Setting '{key}' holds {value}, which is not one of its values; it reads as its default {fallback}", GameObject);
        return fallback;
    }

    private Localization Localization => World.RequireService<Localization>();

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        if (logEnabled) Log.Info("Game Manager inicializado!", GameObject);
        Initialize();
        // Without a TransitionManager the run did not come through the boot scene, so scene 0 is
        // loaded; this object survives that load with its settings already read.
        if (TransitionManager.instance == null) Scenes.LoadScene(0);
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this object, so destroying an older session
        // cannot remove a newer one.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Called for their effects, not their results: each read fills its field, and the graphics,
    /// language, music and sound reads also apply the value to the world.
    /// </summary>
    public void Initialize()
    {
        selectedGameMode = (GameMode)ReadChoice(SettingKeys.SelectedGameMode, 1, v => Enum.IsDefined((GameMode)v));
        selectedHintType = (HintType)ReadChoice(SettingKeys.SelectedHintType, 1, v => Enum.IsDefined((HintType)v));
        GetSettingsValue(CheckBoxType.BLOOD);
        GetSettingsValue(CheckBoxType.GRAPHICS_QUALITY);
        GetSettingsValue(CheckBoxType.LIGHT_EFFECTS);
        GetSettingsValue(CheckBoxType.TUTORIAL);
        GetSettingsValue(CheckBoxType.LANGUAGE);
        GetSettingsValue(CheckBoxType.SUBTITLES);
        GetSettingsValue(SliderType.INTERFACE);
        GetSettingsValue(SliderType.MUSIC);
        GetSettingsValue(SliderType.SOUND);
        GetSettingsValue(SliderType.SENSIBILITY);
    }

    // Check boxes.

    public int GetSettingsValue(CheckBoxType type)
    {
        switch (type)
        {
            case CheckBoxType.TUTORIAL:
                return ReadFlag(SettingKeys.TutorialEnabled, 1, out tutorialEnabled);
            case CheckBoxType.BLOOD:
                return ReadFlag(SettingKeys.BloodEnabled, 1, out bloodEnabled);
            case CheckBoxType.LIGHT_EFFECTS:
                return ReadFlag(SettingKeys.LightEffectsEnabled, 0, out lightEffectsEnabled);
            case CheckBoxType.SUBTITLES:
                return ReadFlag(SettingKeys.Subtitles, 1, out subtitlesEnabled);
            case CheckBoxType.GRAPHICS_QUALITY:
                // Nothing stored: keep the level the host started with (it may have chosen one for this machine).
                selectedGraphics = ReadChoice(SettingKeys.GraphicsQuality, QualityLevels.Clamp(World.QualityLevel), v => v >= QualityLevels.Low && v <= QualityLevels.High);
                // Reading also applies: an unusable stored level has by now been replaced by the
                // world's own clamped level, so applying it changes nothing harmful.
                ApplyQuality();
                return selectedGraphics;
            case CheckBoxType.LANGUAGE:
                // A stored code is applied to the localisation; with none stored, the direction is
                // reversed and the code is taken from the language already in use, without writing
                // it to the store.
                if (Store.HasKey(SettingKeys.Language))
                {
                    selectedLanguage = Store.GetInt(SettingKeys.Language, 1);
                    // False because a read must not trigger a fade; only a change made through
                    // SetSettingsValue reloads the menu.
                    OnSelectLanguage(false);
                    return selectedLanguage;
                }
                SelectCurrentLanguageByName(Localization.CurrentLanguage);
                return selectedLanguage;
            default:
                return 0;
        }
    }

    public void SetSettingsValue(CheckBoxType type, int value)
    {
        switch (type)
        {
            case CheckBoxType.TUTORIAL:
                WriteFlag(SettingKeys.TutorialEnabled, value, out tutorialEnabled);
                break;
            case CheckBoxType.BLOOD:
                WriteFlag(SettingKeys.BloodEnabled, value, out bloodEnabled);
                break;
            case CheckBoxType.LIGHT_EFFECTS:
                WriteFlag(SettingKeys.LightEffectsEnabled, value, out lightEffectsEnabled);
                break;
            case CheckBoxType.SUBTITLES:
                WriteFlag(SettingKeys.Subtitles, value, out subtitlesEnabled);
                break;
            case CheckBoxType.GRAPHICS_QUALITY:
                // The number is stored as given and clamped only on its way to the world.
                Store.SetInt(SettingKeys.GraphicsQuality, value);
                selectedGraphics = value;
                ApplyQuality();
                break;
            case CheckBoxType.LANGUAGE:
                Store.SetInt(SettingKeys.Language, value);
                selectedLanguage = value;
                OnSelectLanguage(true);
                AnalyticsManager.instance?.OnChangeLanguage();
                break;
        }
    }

    private int ReadFlag(string key, int fallback, out bool field)
    {
        // Only 1 counts as on. The raw number is returned, so a stored 2 returns 2 while the field
        // becomes false.
        int v = Store.GetInt(key, fallback);
        field = v == 1;
        return v;
    }

    private void WriteFlag(string key, int value, out bool field)
    {
        Store.SetInt(key, value);
        field = value == 1;
    }

    private void ApplyQuality() => World.QualityLevel = QualityLevels.Clamp(selectedGraphics);

    // Sliders.

    public float GetSettingsValue(SliderType type)
    {
        switch (type)
        {
            case SliderType.MUSIC:
                musicVolume = ReadSlider(SettingKeys.MusicVolume, 0.5f, 0f, 1f);
                GameAudio.SetMusicVolume(World, musicVolume);
                return musicVolume;
            case SliderType.SOUND:
                soundVolume = ReadSlider(SettingKeys.SoundVolume, 0.5f, 0f, 1f);
                GameAudio.SetSoundVolume(World, soundVolume);
                return soundVolume;
            case SliderType.SENSIBILITY:
                sensibility = ReadSlider(SettingKeys.Sensibility, 15f, MinSensibility, MaxSensibility);
                return sensibility;
            case SliderType.INTERFACE:
                interfaceTransparency = ReadSlider(SettingKeys.Transparency, 0f, 0f, 1f);
                return interfaceTransparency;
            case SliderType.JOYSTICK:
                joystick_size = ReadSlider(SettingKeys.Joystick, 0.75f, MinJoystickSize, MaxJoystickSize);
                // The settings window's slider initialises by reading: the size must reach the HUD.
                GameUIManager.instance?.UpdateJoystickSize();
                return joystick_size;
            default:
                return 0f;
        }
    }

    public void SetSettingsValue(SliderType type, float value)
    {
        switch (type)
        {
            case SliderType.MUSIC:
                Store.SetFloat(SettingKeys.MusicVolume, value);
                musicVolume = value;
                GameAudio.SetMusicVolume(World, value);
                break;
            case SliderType.SOUND:
                Store.SetFloat(SettingKeys.SoundVolume, value);
                soundVolume = value;
                GameAudio.SetSoundVolume(World, value);
                break;
            case SliderType.SENSIBILITY:
                Store.SetFloat(SettingKeys.Sensibility, value);
                sensibility = value;
                // The look component is told to refresh after the field has its new value; the
                // same order holds for the transparency and the joystick size below.
                SimpleSmoothMouseLook.instance?.UpdateSensibility();
                break;
            case SliderType.INTERFACE:
                Store.SetFloat(SettingKeys.Transparency, value);
                interfaceTransparency = value;
                GameUIManager.instance?.UpdateTransparency();
                break;
            case SliderType.JOYSTICK:
                Store.SetFloat(SettingKeys.Joystick, value);
                joystick_size = value;
                GameUIManager.instance?.UpdateJoystickSize();
                break;
        }
    }

    public void OnChangeSelectedGameMode(GameMode mode)
    {
        selectedGameMode = mode;
        Store.SetInt(SettingKeys.SelectedGameMode, (int)mode);
    }

    public void OnChangeSelectedHintType(HintType type)
    {
        selectedHintType = type;
        Store.SetInt(SettingKeys.SelectedHintType, (int)type);
    }

    public GameModeData? GetGameModeData(GameMode mode) => gameModes.FirstOrDefault(m => m.mode == mode);

    // Language.

    public void SelectCurrentLanguageByName(string? name)
    {
        // English is the fallback for null or an unknown name, since CodeOf gives 0 for both.
        selectedLanguage = 1;
        int code = Languages.CodeOf(name);
        if (code > 0) selectedLanguage = code;
    }

    public void OnSelectLanguage(bool reloadScene)
    {
        var name = Languages.NameOf(selectedLanguage);
        // A code outside 1 to 7 has no name, so the localisation keeps its current language.
        if (name != null) Localization.CurrentLanguage = name;
        // Build index 2 is the menu (MENU is 0, plus 2), so a language change leads back there
        // with a half-second fade.
        if (reloadScene) TransitionManager.instance?.FadeOut(2, 0.5f);
    }

    /// <summary>
    /// Empties the whole store, including the desktop settings kept in it. The mirrored fields keep
    /// their values until they are read again.
    /// </summary>
    public void DeletePrefs() => Store.DeleteAll();

    /// <summary>
    /// Touches the store only; the gameCompleted flag of the running play-through stays as it was,
    /// unlike in OnCompleteGame.
    /// </summary>
    public void SetGameCompleted() => Store.SetInt(SettingKeys.GameCompleted, 1);

    // Scene mapping.

    public GameScene CurrentScene()
    {
        // Indices 3 to 10 are the values 1 to 8, so 5 gives BARRIONUEVO. Any other index, such as
        // the boot scene's 0, counts as the menu.
        int b = Scenes.ActiveScene.BuildIndex;
        return b >= 3 && b <= 10 ? (GameScene)(b - 2) : GameScene.MENU;
    }

    /// <summary>
    /// CUTSCENES, value 8, gives build index 10. A value outside the enum logs an error and returns
    /// -1, which is no build index.
    /// </summary>
    public int GetSceneID(GameScene scene)
    {
        int v = (int)scene;
        if (v >= 0 && v <= 8) return v + 2;
        Log.Error("No se ha encontrado la escena para cargar...", GameObject);
        return -1;
    }

    /// <summary>
    /// Index 5 gives BARRIONUEVO; 3 and everything outside 4 to 10 give BARRIO. CutSceneSelector
    /// uses this to remember where a travel was heading.
    /// </summary>
    public GameScene GetScene(int buildIndex) =>
        buildIndex >= 4 && buildIndex <= 10 ? (GameScene)(buildIndex - 2) : GameScene.BARRIO;

    // Play-through.

    public void LoadGameScene() => LoadGameScene(3);

    /// <summary>A new play-through; it starts in the neighbourhood unless a test start names another location.</summary>
    public void LoadGameScene(int buildIndex)
    {
        // OnEndMusicMenu is passed as the callback of the music fade and tells the music manager
        // that the menu is closed.
        MusicManager.instance?.FadeMusicVolume(0f, 1f, OnEndMusicMenu);
        TransitionManager.instance?.FadeOut(buildIndex, 1f);
        secretFinalCompleted = gameover = playerCatched = gameCompleted = playerGotHit = false;
        usedLifesAmount = 0;
        // Films must become due again, because CutSceneSelector skips completed entries. Puzzle
        // progress is not reset here but in OnMenuSceneLoaded.
        foreach (var c in cutScenes) c.completed = false;
    }

    public void OnChangeGameplayScene(int buildIndex, float fadeOutTime) =>
        TransitionManager.instance?.FadeOut(buildIndex, fadeOutTime);

    public int GetCurrentGamePoints()
    {
        var puzzles = PuzlesManager.instance;
        // No puzzle manager means no points, and with 0 points no story film is due, as the first
        // needs 1.
        if (puzzles == null) return 0;
        int points = 0;
        foreach (var p in GamePointPuzzles)
            if (puzzles.IsCompleted(p)) points++;
        return points;
    }

    /// <summary>
    /// Each solved puzzle here is worth one point, so 6 is the maximum. CutSceneSelector asks for
    /// 1, 3 and 5 points; changing this list shifts when the films play.
    /// </summary>
    private static readonly PuzleName[] GamePointPuzzles =
    {
        PuzleName.ACCEDER_CASA_ARBOL, PuzleName.ACCEDER_CARAVANA_CIRCO, PuzleName.COMPLETAR_CARRERA,
        PuzleName.CAMBIAR_VIAS, PuzleName.CONVENCER_CHARLIE, PuzleName.CONVENCER_LISS,
    };

    /// <summary>
    /// Returns the film's id, or -1 when none is due. It is not a pure query: the chosen entry's
    /// destination is overwritten with the target location.
    /// </summary>
    public int GetCutSceneBySomeCriteria(int previousBuildIndex, int targetBuildIndex) =>
        CutSceneSelector.Choose(this, previousBuildIndex, targetBuildIndex);

    // Notifications.

    public void OnMenuSceneLoaded()
    {
        var transitions = TransitionManager.instance;
        // Indices above 2 are locations, the game-over scene or the cut scenes, so the player is
        // coming back from a play-through and its data is cleared. On the first arrival from boot
        // there is nothing to clear.
        if (transitions != null && transitions.previousScene > 2)
        {
            TutorialController.instance?.ResetData();
            InteractableItemsManager.instance?.ResetData();
            HintsWindowController.instance?.ResetData();
            PuzlesManager.instance?.ResetData();
            SimpleSmoothMouseLook.instance?.GameObject.SetActive(false);
        }
        MusicManager.instance?.OnMenuSceneLoaded();
        // After the menu's own fade has begun, so the way on to the location is not undone by it.
        if (World.GetService<LocationTestStart>() is { Begun: false }) Invoke(nameof(BeginTestStart), 0.1f);
    }

    /// <summary>
    /// TryBegin checks again that the start has not begun, so loading the menu twice within the
    /// delay still starts it once.
    /// </summary>
    private void BeginTestStart() => LocationTestStart.TryBegin(World);

    public void OnMenuSceneFinished() { }

    public void OnGameplaySceneLoaded()
    {
        // Must precede OnInitializeGameplay: it places the test items, marks puzzles solved and
        // may set gameCompleted, which the music check below reads too.
        LocationTestStart.ApplyOnLoad(World, Scenes.ActiveScene.BuildIndex);
        GamePlayController.instance?.OnInitializeGameplay();
        // Cleared only after OnInitializeGameplay, so during that call both flags still hold what
        // happened in the previous scene.
        playerCatched = false;
        playerGotHit = false;
        if (!gameCompleted) MusicManager.instance?.OnGamePlaySceneLoaded();
    }

    public void OnGameplaySceneFinished()
    {
        GamePlayController.instance?.OnCloseGameplayScene();
        MusicManager.instance?.OnGamePlaySceneClosed();
    }

    public void OnEndMusicMenu() => MusicManager.instance?.OnSceneMenuClosed();

    public void OnStartTutorial()
    {
        // The tutorial is left out after a catch, which is why the flag's state at the moment of
        // the call matters.
        if (tutorialEnabled && !gameCompleted && !playerCatched) GamePlayController.instance?.OnStartTutorial();
    }

    public void OnFinishTutorial()
    {
        Store.SetInt(SettingKeys.TutorialCompleted, 1);
        GamePlayController.instance?.OnFinishTutorial();
        // Goes through the setter so that store and field both turn off; it comes last, so
        // tutorialEnabled is unchanged while the controller finishes.
        SetSettingsValue(CheckBoxType.TUTORIAL, 0);
    }

    public void OnFinishSceneTutorial() => GamePlayController.instance?.OnFinishSceneTutorial();

    public void OnPlayerCatched()
    {
        // Further catches before the next gameplay scene loads are ignored, so one day costs one
        // life at most.
        if (playerCatched) return;
        playerCatched = true;
        // A catch in BARRIO still sets the flag but costs no life and reports no day over.
        if (CurrentScene() == GameScene.BARRIO) return;
        Log.Info("A life used!", GameObject);
        usedLifesAmount++;
        AnalyticsManager.instance?.OnDayOver();
    }

    /// <summary>
    /// Records the end only; the remaining lives are not checked here, so the caller decides when
    /// the game is over.
    /// </summary>
    public void OnGameOver()
    {
        AnalyticsManager.instance?.OnGameOver();
        gameover = true;
    }

    public void OnCompleteGame()
    {
        AnalyticsManager.instance?.OnCompleteGame();
        // While set, this flag keeps the tutorial and the usual gameplay music from starting;
        // LoadGameScene clears it. The stored copy written next outlasts the play-through.
        gameCompleted = true;
        Store.SetInt(SettingKeys.GameCompleted, 1);
        finalCutSceneIndex = 0;
    }

    // Store links.

    public void OpenRateURL() => OpenAddress(Store.GetString(SettingKeys.RateUrl, gPlayURL));

    public void OnClickChapterOne()
    {
        // An address in the store takes precedence over the field's built-in one.
        OpenAddress(Store.GetString(SettingKeys.ChapterOneUrl, chapter_one_gplay));
        AnalyticsManager.instance?.OnClickVL1(StorePlatform);
    }

    public void OnClickChapterTwo()
    {
        OpenAddress(Store.GetString(SettingKeys.ChapterTwoUrl, chapter_two_gplay));
        AnalyticsManager.instance?.OnClickVL2(StorePlatform);
    }

    private const string StorePlatform = "Desktop";

    /// <summary>Hands a web address to the system's browser; anything but http or https is refused.</summary>
    private void OpenAddress(string address)
    {
        // The address can come from the store, so it is checked before leaving the game. One
        // without a scheme is not absolute and is refused, as is a file address.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened", GameObject);
            return;
        }
        // The host may supply no opener, as in a run without a browser; the request then ends in a
        // warning.
        var opener = World.GetService<IUrlOpener>();
        if (opener == null) Log.Warning($"No browser available to open {uri}", GameObject);
        else opener.Open(uri.AbsoluteUri);
    }
}
