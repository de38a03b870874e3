/*
 * Names the locations, modes, states and settings the session code switches on; GameManager turns
 * GameScene values into build indices by arithmetic and saves GameMode as its number, so
 * renumbering either changes which scene loads or what a stored mode means.
 */
namespace Tiptoe.Game.Core;

/// <summary>The game's locations; a location's build index is its value plus 2.</summary>
public enum GameScene
{
    MENU = 0,
    BARRIO = 1,
    CASETA = 2,
    BARRIONUEVO = 3,
    CENTRO_COMERCIAL = 4,
    CAMPING = 5,
    ESTACION = 6,
    GAMEOVER1 = 7,
    CUTSCENES = 8,
}

public enum GameMode
{
    GHOST = 0,
    NORMAL = 1,
    HARD = 2,
    EXTREME = 3,
}

public enum GameplayState
{
    Starting = 0,
    Playing = 1,
    Catched = 2,
    Ending = 3,
    GameOver = 4,
}

public enum SceneType
{
    CONFIG = 0,
    MENU = 1,
    GAMEPLAY = 2,
    CUTSCENE = 3,
    GAMEOVER = 4,
}

public enum CheckBoxType
{
    TUTORIAL = 0,
    BLOOD = 1,
    LIGHT_EFFECTS = 2,
    GRAPHICS_QUALITY = 3,
    LANGUAGE = 5,
    SUBTITLES = 6,
}

public enum SliderType
{
    MUSIC = 0,
    SOUND = 1,
    SENSIBILITY = 2,
    INTERFACE = 3,
    JOYSTICK = 4,
}
