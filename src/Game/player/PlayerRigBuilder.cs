/*
 * Builds the player's body and, separate from it, the camera rig that starts at his eyes, then
 * ties the two together by plain references. The body comes first because the rig copies its
 * starting position from the eyes; the rig's transforms are then handed back to the
 * PlayerController, and the touch controls and the van object follow. Some links go through object
 * names, so renaming "Camera" or "Hand" where they are created breaks the lookups in Build.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Player;

/// <summary>
/// Makes the objects that carry the player through the whole run: the body with its capsule, eyes,
/// feet and fall, the camera rig with the rendering camera and the hand, the on-screen stick, and
/// the van's memory. Made once, at start-up; every location only places them.
/// </summary>
public static class PlayerRigBuilder
{
    public const string PlayerName = "Player";
    public const string RigName = "CameraRig";
    public const float CapsuleRadius = 0.2f;

    public static PlayerController Build(World world)
    {
        var player = BuildBody(world);
        var look = BuildCameraRig(world, player);
        player.mainCam = look.Transform;
        player.childCam = look.Transform.FindDeep("Camera");
        player.carryingItemPosition = look.Transform.FindDeep("Hand");
        player.GameObject.AddComponent<ParkedAtCreation>();
        look.GameObject.AddComponent<ParkedAtCreation>();

        // The stick goes on the HUD only if a GameUIManager is already in the world, so the HUD
        // must be made before this call; otherwise a separate stick is built.
        TouchControlsBuilder.Build(world);
        world.CreateObject("VanTravelController").AddComponent<VanTravelController>();
        return player;
    }

    private static PlayerController BuildBody(World world)
    {
        var body = world.CreateObject(PlayerName);
        body.Tag = "Player";
        body.Layer = Layers.Player;
        var capsule = body.AddComponent<CharacterCapsule>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = 1.2f;
        capsule.StepOffset = 0.35f;
        capsule.SlopeLimit = 50f;

        var eyes = world.CreateObject("Eyes", body.Transform);
        eyes.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        var feet = world.CreateObject("Feet", body.Transform);
        // Half the capsule's height of 1.2 below the origin; with the eyes at 1.1, they end up 1.7
        // above the feet.
        feet.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);

        var player = body.AddComponent<PlayerController>();
        body.AddComponent<PlayerInteraction>();
        player.controller = capsule;
        player.eyes = eyes.Transform;
        player.feetPosition = feet.Transform;
        player.ragdoll = PlayerRagdollBuilder.Build(world, body, eyes.Transform.LocalPosition);
        return player;
    }

    private static SimpleSmoothMouseLook BuildCameraRig(World world, PlayerController player)
    {
        // Not a child of the body: the root is placed on its own for hiding places and scripted
        // moves, while Head below it carries the smoothed look.
        var rig = world.CreateObject(RigName);
        rig.Transform.Position = player.eyes!.Position;
        var head = world.CreateObject("Head", rig.Transform);
        var bob = world.CreateObject("Bob", head.Transform);
        var cameraObject = world.CreateObject("Camera", bob.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.NearClip = 0.05f;
        camera.FarClip = 320f;
        camera.Background = new Color(0.62f, 0.74f, 0.9f);
        // Hangs from Head beside Bob, so the hand turns with the look without inheriting the bob's
        // movement.
        var hand = world.CreateObject("Hand", head.Transform);
        hand.Transform.LocalPosition = new Vector3(0.22f, -0.22f, 0.45f);

        var anim = bob.AddComponent<Animator>();
        HeadBob.Configure(anim, "Camera");
        bob.AddComponent<CameraMoveAnimation>().anim = anim;

        // Scripted camera moves of the animation actions play on the rig's root.
        rig.AddComponent<LegacyAnimation>();
        var look = rig.AddComponent<SimpleSmoothMouseLook>();
        look.player = player.Transform;
        look.camTransform = head.Transform;
        look.mCam = camera;
        return look;
    }
}
