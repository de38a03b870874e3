using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>The floor tile over the hut's tunnel: the hut's controller lifts it when its puzzle is solved.</summary>
public sealed class EntradaTunelCasetaBehaviour : UsePuzleItemAction
{
    public Vector3 movedPosition;
    public Vector3 movedRotation;
    public Vector3 finalRotation = new(-100f, 0f, 0f);
    public Ease rotateAnimation = Ease.OutBack;

    public void LevantarBaldosa()
    {
        interactionAvailable = false;
        var own = GetComponent<Collider>();
        var player = PlayerController.instance?.controller;
        var physics = World.GetSystem<PhysicsWorld>();
        if (own != null && player != null) physics?.IgnoreCollision(own, player);
        Transform.TweenLocalRotate(finalRotation, 0.5f, RotateMode.LocalAxisAdd).SetEase(rotateAnimation);
        StartRoutine(CollideAgain(own, player));
    }

    private IEnumerator CollideAgain(Collider? own, Collider? player)
    {
        yield return new WaitForSeconds(0.5f);
        if (own != null && player != null) World.GetSystem<PhysicsWorld>()?.IgnoreCollision(own, player, false);
    }

    public void MoverBaldosa()
    {
        Transform.LocalPosition = movedPosition;
        Transform.LocalEulerAngles = movedRotation;
    }

    public void Test()
    {
        MoverBaldosa();
        interactionAvailable = true;
    }
}

/// <summary>The hut blind's rope: cut with a blade, the blind drops open.</summary>
public sealed class CuerdaPersianaBehaviour : UsePuzleItemAction
{
    public CuerdaPersiana? rope;

    public override void Initialize()
    {
        base.Initialize();
        interactionAvailable = !(PuzlesManager.instance?.IsCompleted(PuzleName.ABRIR_PERSIANA_CASETA) ?? false);
    }

    public override void InteractAction()
    {
        if (!PropWorld.IsCarrying(useItemName))
        {
            PropWorld.Message(tryInteractionMessage, 10f);
            return;
        }
        interactionAvailable = false;
        // The hut's controller keeps count of the ropes; elsewhere (the showcase) the rope just falls apart.
        if (Gameplay.GamePlayController.instance is Gameplay.GameplayControllerCaseta hut) hut.CortarCuerda(rope?.entera);
        else rope?.CortarCuerda();
    }
}

/// <summary>The rope's two looks: whole, and cut.</summary>
public sealed class CuerdaPersiana
{
    public bool completed;
    public MeshRenderer? entera;
    public List<MeshRenderer> rota = new();

    public void CortarCuerda()
    {
        completed = true;
        if (entera != null) entera.Enabled = false;
        foreach (var r in rota) r.Enabled = true;
    }
}

/// <summary>The tree house's padlock: the camping's controller opens the door once the key is used.</summary>
public sealed class CasaArbolCandadoBehaviour : UsePuzleItemAction
{
    public Door? casaArbolDoor;

    public void OpenDoor()
    {
        casaArbolDoor?.Unlock();
        interactionAvailable = false;
    }
}
