/*
 * Builds each weapon onto a given object, and each projectile as a new object in the world. The
 * Build methods nest groups and rendered parts under a raised model, add one box and body to the
 * root, then add the behaviour and hand it its muzzles, its switchable groups and its projectile
 * method. Those projectile methods are held as delegates and run later, when
 * WeaponBehaviour.Launch calls them for a shot. ElectricShot hands SparkEffect on in the same way.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Weapons;

/// <summary>
/// The three weapons and their projectiles, built from primitives: the item registry makes each
/// weapon once from its template, the weapons make their projectiles from theirs.
/// Every model points along +Z, muzzle forward.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Static fields are set from top to bottom, so the materials stand before the templates whose
    /// builders use them. Each is made once here and handed to the parts that name it, rather than
    /// made anew for each shot.
    /// </summary>
    private static readonly Material Wood = new(new Color(0.5f, 0.32f, 0.16f));
    private static readonly Material Rubber = new(new Color(0.75f, 0.2f, 0.15f));
    private static readonly Material Leather = new(new Color(0.35f, 0.22f, 0.12f));
    private static readonly Material StoneGrey = new(new Color(0.55f, 0.53f, 0.5f), SurfacePattern.Noise, 8f);
    private static readonly Material Gunmetal = new(new Color(0.22f, 0.24f, 0.27f));
    private static readonly Material RifleBody = new(new Color(0.25f, 0.42f, 0.3f));
    private static readonly Material Coil = new(new Color(0.4f, 0.85f, 1f)) { Emission = new Color(0.3f, 0.8f, 1f), Unlit = true };
    private static readonly Material Gold = new(new Color(0.95f, 0.75f, 0.25f)) { Emission = new Color(0.15f, 0.1f, 0f) };
    private static readonly Material Spark = new(new Color(0.7f, 0.95f, 1f)) { Emission = new Color(0.6f, 0.9f, 1f), Unlit = true };

    public static readonly PuzleItemTemplate Slingshot = new("Tirachinas", BuildSlingshot);
    public static readonly PuzleItemTemplate ElectroRifle = new("ElectroRifle", BuildRifle);
    public static readonly PuzleItemTemplate GoldenGun = new("Pistolas", BuildGoldenGun);

    /// <summary>
    /// Three numbers go together: the model is raised by 0.12, the box is 0.24 high and centred at
    /// 0.12 so that it spans 0 to 0.24, and the carrying offset takes 0.12 off again. Change one
    /// and the others must follow.
    /// </summary>
    public static TirachinasBehaviour BuildSlingshot(GameObject go)
    {
        // The model stands on the item's origin, as every item does on its holder.
        var t = Group(go.World, go.Transform, "Model", new Vector3(0f, 0.12f, 0f)).Transform;
        Part(go.World, t, "Handle", PrimitiveShape.Cylinder, new Vector3(0f, -0.06f, 0f), new Vector3(0.03f, 0.12f, 0.03f), Wood);
        // Side -1 puts a prong on the left and tilts it +22 degrees about Z; side 1 mirrors it, so
        // the tops lean apart into a Y.
        foreach (float side in new[] { -1f, 1f })
            Part(go.World, t, "Prong" + side, PrimitiveShape.Cylinder, new Vector3(side * 0.035f, 0.04f, 0f), new Vector3(0.022f, 0.1f, 0.022f), Wood,
                new Vector3(0f, 0f, -side * 22f));
        // Bands, pouch and stone share one group so that ShowLoaded can swap them in one call for
        // the slack band of Empty.
        var loaded = Group(go.World, t, "Loaded");
        Part(go.World, loaded.Transform, "BandL", PrimitiveShape.Box, new Vector3(-0.04f, 0.09f, -0.05f), new Vector3(0.008f, 0.008f, 0.1f), Rubber, new Vector3(0f, 20f, 0f));
        Part(go.World, loaded.Transform, "BandR", PrimitiveShape.Box, new Vector3(0.04f, 0.09f, -0.05f), new Vector3(0.008f, 0.008f, 0.1f), Rubber, new Vector3(0f, -20f, 0f));
        Part(go.World, loaded.Transform, "Pouch", PrimitiveShape.Box, new Vector3(0f, 0.09f, -0.1f), new Vector3(0.04f, 0.03f, 0.02f), Leather);
        Part(go.World, loaded.Transform, "Stone", PrimitiveShape.Sphere, new Vector3(0f, 0.09f, -0.1f), new Vector3(0.035f), StoneGrey);
        var empty = Group(go.World, t, "Empty");
        Part(go.World, empty.Transform, "Band", PrimitiveShape.Box, new Vector3(0f, 0.09f, 0f), new Vector3(0.08f, 0.008f, 0.008f), Rubber);
        Body(go, new Vector3(0.12f, 0.24f, 0.06f), new Vector3(0f, 0.12f, 0f), 0.3f);

        var sling = go.AddComponent<TirachinasBehaviour>();
        sling.shootPoint = Group(go.World, t, "ShootPoint", new Vector3(0f, 0.09f, 0.05f)).Transform;
        sling.conMunicion = loaded;
        sling.sinMunicion = empty;
        sling.piedraCargada = loaded;
        sling.piedraPrefab = Stone;
        sling.carryingPositionOffset = new Vector3(-0.05f, 0.02f - 0.12f, 0.2f);
        // Matches the 5 stones the constructor gives: a new sling looks loaded before
        // CheckMunicion has run.
        empty.SetActive(false);
        return sling;
    }

    public static MikeGunBehaviour BuildRifle(GameObject go)
    {
        // The model stands on the item's origin, as every item does on its holder.
        var t = Group(go.World, go.Transform, "Model", new Vector3(0f, 0.13f, 0f)).Transform;
        Part(go.World, t, "Stock", PrimitiveShape.Box, new Vector3(0f, -0.02f, -0.25f), new Vector3(0.06f, 0.1f, 0.3f), Wood);
        Part(go.World, t, "Receiver", PrimitiveShape.Box, new Vector3(0f, 0f, 0.02f), new Vector3(0.08f, 0.09f, 0.26f), RifleBody);
        Part(go.World, t, "Grip", PrimitiveShape.Box, new Vector3(0f, -0.08f, -0.05f), new Vector3(0.04f, 0.1f, 0.05f), Gunmetal, new Vector3(15f, 0f, 0f));
        Part(go.World, t, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0.3f), new Vector3(0.035f, 0.32f, 0.035f), Gunmetal, new Vector3(90f, 0f, 0f));
        Part(go.World, t, "Antenna", PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0.05f), new Vector3(0.01f, 0.08f, 0.01f), Gunmetal);
        // The glowing parts hang here because ShowLoaded switches this group alone when the
        // ammunition runs out or returns.
        var charged = Group(go.World, t, "Charged");
        for (int i = 0; i < 3; i++)
            Part(go.World, charged.Transform, "Coil" + i, PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0.2f + i * 0.07f), new Vector3(0.055f, 0.02f, 0.055f), Coil,
                new Vector3(90f, 0f, 0f));
        Part(go.World, charged.Transform, "Tip", PrimitiveShape.Sphere, new Vector3(0f, 0.09f, 0.05f), new Vector3(0.025f), Coil);
        Body(go, new Vector3(0.1f, 0.26f, 0.8f), new Vector3(0f, 0.13f, 0.04f), 1.5f);

        var rifle = go.AddComponent<MikeGunBehaviour>();
        // Level with the barrel and 0.04 ahead of the item's collision box, whose front lies at
        // 0.04 + 0.4 = 0.44.
        rifle.shootPoint = Group(go.World, t, "ShootPoint", new Vector3(0f, 0.01f, 0.48f)).Transform;
        rifle.chargedEffect = charged;
        rifle.shotPrefab = ElectricShot;
        rifle.carryingPositionOffset = new Vector3(0.02f, -0.03f - 0.13f, 0.3f);
        return rifle;
    }

    /// <summary>
    /// Three copies of the gun take turns: the one on its stand shows at first, then Carrying or
    /// Dropped as GoldenGunBehaviour switches them. Only the carried copy has a recoil group, so
    /// only it moves with a shot.
    /// </summary>
    public static GoldenGunBehaviour BuildGoldenGun(GameObject go)
    {
        // The model stands on the item's origin, as every item does on its holder.
        var t = Group(go.World, go.Transform, "Model", new Vector3(0f, 0.11f, 0f)).Transform;
        var carrying = Group(go.World, t, "Carrying");
        var recoil = Group(go.World, carrying.Transform, "Recoil");
        Gun(go.World, recoil.Transform);
        var dropped = Group(go.World, t, "Dropped");
        Gun(go.World, dropped.Transform);
        var start = Group(go.World, t, "OnItsStand");
        Gun(go.World, start.Transform);
        Part(go.World, start.Transform, "Stand", PrimitiveShape.Box, new Vector3(0f, -0.1f, 0.02f), new Vector3(0.22f, 0.02f, 0.28f), new Material(new Color(0.45f, 0.1f, 0.12f)));
        Body(go, new Vector3(0.2f, 0.22f, 0.3f), new Vector3(0f, 0.11f, 0.02f), 0.8f);

        var gun = go.AddComponent<GoldenGunBehaviour>();
        // The muzzles hang on the recoil group, so the darts leave from where the kick has moved
        // them. ShootPoint, at -0.05, is fired with a spread of -1 and ShootPoint2, at 0.05, with
        // 1, so each dart is turned to its own side.
        gun.shootPoint = Group(go.World, recoil.Transform, "ShootPoint", new Vector3(-0.05f, 0.02f, 0.18f)).Transform;
        gun.shootPoint2 = Group(go.World, recoil.Transform, "ShootPoint2", new Vector3(0.05f, 0.02f, 0.18f)).Transform;
        gun.carryingGraphics = carrying;
        gun.droppedGraphics = dropped;
        gun.droppedGraphics_nodirty = start;
        gun.recoilPart = recoil.Transform;
        gun.shotPrefab = Dart;
        gun.carryingPositionOffset = new Vector3(0f, -0.02f - 0.11f, 0.08f);
        carrying.SetActive(false);
        dropped.SetActive(false);
        return gun;
    }

    private static void Gun(World world, Transform parent)
    {
        // The barrels' offset of 0.05 to either side matches the muzzles set in BuildGoldenGun;
        // move them together.
        foreach (float side in new[] { -1f, 1f })
            Part(world, parent, "Barrel" + side, PrimitiveShape.Cylinder, new Vector3(side * 0.05f, 0.02f, 0.09f), new Vector3(0.03f, 0.18f, 0.03f), Gold,
                new Vector3(90f, 0f, 0f));
        Part(world, parent, "Frame", PrimitiveShape.Box, new Vector3(0f, 0.02f, -0.02f), new Vector3(0.15f, 0.06f, 0.1f), Gold);
        Part(world, parent, "Grip", PrimitiveShape.Box, new Vector3(0f, -0.05f, -0.05f), new Vector3(0.05f, 0.1f, 0.05f), Leather, new Vector3(-15f, 0f, 0f));
    }

    /// <summary>A slingshot stone.</summary>
    public static GameObject Stone(World world)
    {
        var go = world.CreateObject("Piedra");
        go.Tag = PiedraBehaviour.ObjectTag;
        Part(world, go.Transform, "Mesh", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.07f), StoneGrey);
        // Half the mesh size of 0.07, so the stone touches where it is seen to.
        go.AddComponent<SphereCollider>().Radius = 0.035f;
        // A unit mass: the shot's impulse is its speed in metres a second.
        go.AddComponent<Rigidbody>().Mass = 1f;
        go.AddComponent<PiedraBehaviour>();
        return go;
    }

    /// <summary>The rifle's electric shot: a glowing ball that flies straight.</summary>
    public static GameObject ElectricShot(World world)
    {
        var go = world.CreateObject("ElectricShoot");
        go.Tag = ElectricShootBehaviour.ObjectTag;
        Part(world, go.Transform, "Mesh", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f), Coil);
        // Lies behind the ball along -Z, which is the rear in flight because the rifle launches
        // the shot turned to its direction.
        Part(world, go.Transform, "Trail", PrimitiveShape.Capsule, new Vector3(0f, 0f, -0.25f), new Vector3(0.06f, 0.22f, 0.06f), Spark, new Vector3(90f, 0f, 0f));
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(0.5f, 0.85f, 1f);
        light.Intensity = 1.2f;
        light.Range = 3f;
        go.AddComponent<SphereCollider>().Radius = 0.06f;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // Without gravity the shot keeps to the aimed line. With unit mass the rifle's impulse of
        // 50 gives a speed of 50, so the 10 units of AimReach take 0.2 seconds.
        body.UseGravity = false;
        go.AddComponent<ElectricShootBehaviour>().impactEffect = SparkEffect;
        return go;
    }

    /// <summary>The spark an electric shot leaves where it struck.</summary>
    public static GameObject SparkEffect(World world)
    {
        // ElectricShootBehaviour.Spark places, turns and later destroys it. It gets no collider or
        // body, so it cannot push or stop anything.
        var go = world.CreateObject("ElectricSpark");
        // The tilts run 0, 45, 90, 135 and the turns 0, 60, 120, 180, so four equal bars cross at
        // one centre as a burst.
        for (int i = 0; i < 4; i++)
            Part(world, go.Transform, "Bolt" + i, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.02f, 0.02f, 0.25f), Spark, new Vector3(i * 45f, i * 60f, 0f));
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(0.6f, 0.9f, 1f);
        light.Intensity = 1.5f;
        light.Range = 2.5f;
        return go;
    }

    /// <summary>A golden dart, point forward.</summary>
    public static GameObject Dart(World world)
    {
        // The tip must stay on +Z: GoldenShootBehaviour takes that axis as the heading when it
        // judges whether the dart struck within 40 degrees.
        var go = world.CreateObject("GoldenShoot");
        Part(world, go.Transform, "Shaft", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.015f, 0.08f, 0.015f), Gold, new Vector3(90f, 0f, 0f));
        Part(world, go.Transform, "Tip", PrimitiveShape.Cone, new Vector3(0f, 0f, 0.05f), new Vector3(0.02f, 0.03f, 0.02f), Gunmetal, new Vector3(90f, 0f, 0f));
        Part(world, go.Transform, "Feather", PrimitiveShape.Box, new Vector3(0f, 0f, -0.04f), new Vector3(0.03f, 0.03f, 0.02f), Rubber);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.02f, 0.12f);
        go.AddComponent<Rigidbody>().Mass = 1f;
        go.AddComponent<GoldenShootBehaviour>();
        return go;
    }

    /// <summary>
    /// Kinematic from the start, so the item stays where it is placed instead of falling. The box
    /// goes on the root, not on the raised model, which is why each caller passes a centre that
    /// includes the lift.
    /// </summary>
    private static void Body(GameObject go, Vector3 size, Vector3 center, float mass)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
    }

    private static GameObject Group(World world, Transform parent, string name, Vector3 position = default)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// Size becomes the local scale and would stretch anything parented to a part, so parts hang on
    /// groups or roots. No collider is added: contact comes from Body's box or the projectile's own
    /// collider.
    /// </summary>
    private static GameObject Part(World world, Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Material material,
        Vector3 euler = default)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        return go;
    }
}
