using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The antagonist's hut. A caught player wakes tied in behind the shutter; each catch finds one more
/// way out used up: first the ropes and the shutter, then the tunnel under the floor tile, then the
/// open hole. Arriving by van, the hut is only the golden gun's cabinet and the lake.
/// </summary>
public sealed class GameplayControllerCaseta : GamePlayController
{
    public const string CutRopeSound = "cut_rope", CrowbarSound = "crowbar_brick", FallBricksSound = "fall_bricks";
    public const float FallBricksDelay = 0.45f;

    public Door? puertaVitrina;
    public GameObject? hint_abrir_persiana;
    public GameObject? hint_abrir_tunel;
    public GameObject? hint_salir_tunel_ultimo;
    public VerticalDoor? persiana;
    public PuzleItemBehaviour? tijeras;
    public PuzleItemBehaviour? palanca;
    public List<CuerdaPersiana> cuerdas = new();
    public EntradaTunelCasetaBehaviour? entradaTunel;
    public Door? tapaSalidaTunel;
    public GameObject? trash;
    public GameObject? sillaBloqueandoPuertaEmergencia;
    public GameObject? maderas_persiana;
    public Camera? secondCutSceneCamera;
    public bool playerTrapped;
    // Scene references the hut keeps but does not use.
    public Transform? playerNotCachedPosition;
    public Transform? rodSleepPosition;

    private static PuzlesManager? Puzzles => PuzlesManager.instance;

    public override void OnInitializeGameplay()
    {
        base.OnInitializeGameplay();
        playerTrapped = Session?.playerCatched ?? false;
        var items = InteractableItemsManager.instance;
        tijeras = items?.GetPuzleItem(PuzleItemName.TIJERAS);
        palanca = items?.GetPuzleItem(PuzleItemName.PALANCA);
        SetUpEscape();
    }

    /// <summary>Which way out this arrival offers, from the escape puzzles solved so far.</summary>
    public void SetUpEscape()
    {
        bool shutterOpen = Puzzles?.IsCompleted(PuzleName.ABRIR_PERSIANA_CASETA) ?? false;
        bool tunnelFound = Puzzles?.IsCompleted(PuzleName.DESCUBRIR_TUNEL) ?? false;
        sillaBloqueandoPuertaEmergencia?.SetActive(true);
        SetInteractable(entradaTunel, false);
        SetInteractable(tapaSalidaTunel, false);

        if (!shutterOpen)
        {
            Show(tijeras, true);
            Show(palanca, false);
            ShowHints(persiana: true);
            maderas_persiana?.SetActive(false);
        }
        else if (tunnelFound)
        {
            tapaSalidaTunel?.GameObject.SetActive(false);
            trash?.SetActive(true);
            ShowHints(last: true);
            SetInteractable(persiana, false);
            maderas_persiana?.SetActive(true);
            entradaTunel?.GameObject.SetActive(false);
            if (Puzzles != null) Puzzles.caseta_unavailable = true;
        }
        else
        {
            SetInteractable(tapaSalidaTunel, true);
            SetInteractable(entradaTunel, true);
            Show(palanca, true);
            entradaTunel?.MoverBaldosa();
            ShowHints(tunnel: true);
            Show(tijeras, false);
            SetInteractable(persiana, false);
            maderas_persiana?.SetActive(true);
        }

        // The escape is only for a player who was brought here caught.
        if (!playerTrapped)
        {
            SetInteractable(entradaTunel, false);
            ShowHints();
            Show(tijeras, false);
        }
    }

    public override void OnUsePuzleItem(PuzleName puzleName, bool completedNow)
    {
        base.OnUsePuzleItem(puzleName, completedNow);
        switch (puzleName)
        {
            case PuzleName.CONSEGUIR_GOLDENGUN:
                puertaVitrina?.keyUsedGraphic?.SetActive(true);
                if (!completedNow && puertaVitrina != null && puertaVitrina.state == ContainerState.CLOSED_WITH_KEY) puertaVitrina.state = ContainerState.CLOSED;
                break;
            case PuzleName.DESCUBRIR_TUNEL:
                entradaTunel?.LevantarBaldosa();
                SetInteractable(tapaSalidaTunel, true);
                if (completedNow && entradaTunel != null)
                {
                    GameAudio.PlayAt(World, CrowbarSound, entradaTunel.Transform.Position);
                    StartRoutine(FallingBricks(entradaTunel.Transform.Position));
                }
                break;
        }
    }

    private IEnumerator FallingBricks(System.Numerics.Vector3 at)
    {
        yield return new WaitForSeconds(FallBricksDelay);
        GameAudio.PlayAt(World, FallBricksSound, at);
    }

    public override void OnUsePuzleItem(PuzleItemName puzleItemName)
    {
        base.OnUsePuzleItem(puzleItemName);
        if (puzleItemName == PuzleItemName.LLAVE_VITRINA) OnUsePuzleItem(PuzleName.CONSEGUIR_GOLDENGUN, true);
    }

    public override void OnMakePuzleAction(PuzleName puzleName, bool completedNow)
    {
        base.OnMakePuzleAction(puzleName, completedNow);
        if (puzleName != PuzleName.ABRIR_PERSIANA_CASETA) return;
        if (completedNow)
        {
            if (persiana != null) persiana.state = ContainerState.CLOSED;
            // The arrow has done its work once the last rope is cut.
            hint_abrir_persiana?.SetActive(false);
        }
        else
            foreach (var rope in cuerdas) rope.CortarCuerda();
    }

    /// <summary>Cuts the rope drawn by <paramref name="entera"/>; the last cut frees the shutter. A rope already cut is left as it is.</summary>
    public void CortarCuerda(MeshRenderer? entera)
    {
        var rope = cuerdas.FirstOrDefault(r => r.entera == entera);
        if (rope == null || rope.completed) return;
        rope.CortarCuerda();
        GameAudio.PlayAt(World, CutRopeSound, entera!.Transform.Position);
        if (cuerdas.All(r => r.completed) && !(Puzzles?.IsCompleted(PuzleName.ABRIR_PERSIANA_CASETA) ?? false))
            OnMakePuzleAction(PuzleName.ABRIR_PERSIANA_CASETA, true);
    }

    /// <summary>The arrival timeline brings its own van; the real one waits hidden until it ends.</summary>
    public override void BeforeEnterCutScene()
    {
        base.BeforeEnterCutScene();
        if (enterAnimation != null) van_gameplay?.SetActive(false);
    }

    /// <summary>The departure timeline drives its own van away; the real one is hidden while it plays.</summary>
    public override void BeforeLeaveCutScene()
    {
        base.BeforeLeaveCutScene();
        if (leaveAnimation != null) van_gameplay?.SetActive(false);
    }

    public override void AfterEnterCutScene()
    {
        van_gameplay?.SetActive(true);
        base.AfterEnterCutScene();
        if (secondCutSceneCamera != null) secondCutSceneCamera.Depth = -1f;
    }

    private void ShowHints(bool persiana = false, bool tunnel = false, bool last = false)
    {
        hint_abrir_persiana?.SetActive(persiana);
        hint_abrir_tunel?.SetActive(tunnel);
        hint_salir_tunel_ultimo?.SetActive(last);
    }

    private static void Show(PuzleItemBehaviour? item, bool shown) => item?.GameObject.SetActive(shown);

    private static void SetInteractable(InteractableItem? target, bool on)
    {
        if (target != null) target.interactionAvailable = on;
    }
}
