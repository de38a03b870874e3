/*
 * Builds a template for each carryable item, pairing a lower-case label with a function that fills
 * an empty game object. For picks the builder by item name, and Make wraps it with the steps
 * common to all items: impact sound, glow and layer. Most builders here add their shapes with Part
 * and finish with Body, which adds the collider, the rigid body and the item component; weapons,
 * the rod and fish use builders from other classes. Nothing is built until the template's function
 * runs, and Make needs the collider to be in place by then.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Content;

/// <summary>
/// The look and body of every carryable item, built from primitives: a few shapes, one box collider
/// a little larger than the shapes (easy to point at), a light body and the glow that marks it.
/// </summary>
public static class ItemTemplates
{
    /// <summary>
    /// These materials are static and handed to every renderer that uses them, so a change to one
    /// colour reaches several items: Red alone paints the crowbar, a key, the jack and a horse.
    /// </summary>
    private static readonly Material Brass = new(new Color(0.85f, 0.68f, 0.25f));
    private static readonly Material Steel = new(new Color(0.62f, 0.64f, 0.68f));
    private static readonly Material Iron = new(new Color(0.22f, 0.23f, 0.25f));
    private static readonly Material Red = new(new Color(0.78f, 0.16f, 0.12f));
    private static readonly Material Green = new(new Color(0.2f, 0.62f, 0.25f));
    private static readonly Material Blue = new(new Color(0.18f, 0.36f, 0.8f));
    private static readonly Material Yellow = new(new Color(0.92f, 0.8f, 0.18f));
    private static readonly Material Paper = new(new Color(0.9f, 0.84f, 0.66f), SurfacePattern.Noise, 1f);
    private static readonly Material Wood = new(new Color(0.52f, 0.35f, 0.2f), SurfacePattern.Planks, 1f);
    private static readonly Material Electric = new(new Color(0.2f, 0.7f, 1f)) { Emission = new Color(0.1f, 0.45f, 0.8f) };
    private static readonly Material Cloth = new(new Color(0.6f, 0.2f, 0.45f), SurfacePattern.Noise, 1f);
    private static readonly Material Leather = new(new Color(0.35f, 0.22f, 0.14f));
    private static readonly Material Skin = new(new Color(0.93f, 0.75f, 0.62f));
    private static readonly Material Jar = new(new Color(0.4f, 0.9f, 0.35f, 0.85f)) { Emission = new Color(0.1f, 0.35f, 0.08f) };
    /// <summary>
    /// The low alpha lets the item show through the sphere around it, and Unlit keeps the glow
    /// independent of scene lighting.
    /// </summary>
    private static readonly Material Glow = new(new Color(1f, 0.95f, 0.6f, 0.22f)) { Emission = new Color(0.7f, 0.6f, 0.3f), Unlit = true };

    /// <summary>
    /// A builder must put a BoxCollider on the object it is given, not on a child, and return the
    /// item component; Make reads both.
    /// </summary>
    private delegate PuzleItemBehaviour Build(GameObject go);

    /// <summary>The template of an item; every item of the table has one.</summary>
    public static PuzleItemTemplate For(PuzleItemName name)
    {
        // The label follows the enum name, so LLAVE_CASA becomes "llave_casa".
        string label = name.ToString().ToLowerInvariant();
        // Each arm pairs a builder with an impact sound. The PEZ range pattern compares enum
        // values, so PEZ_1 to PEZ_5 must stay in ascending order, and a new member placed between
        // them would get a fish model unless an earlier arm catches it. An item with no arm of its
        // own falls to the last one and appears as a plain paper-coloured box.
        return name switch
        {
            PuzleItemName.MAP or PuzleItemName.MAPA_LLAVE_ARBOL => Make(label, go => MapSheet(go, name), "impact_soft"),
            PuzleItemName.PALANCA => Make(label, go => { Part(go, PrimitiveShape.Box, new(0, 0.02f, 0), new(0.04f, 0.04f, 0.7f), Red); Part(go, PrimitiveShape.Box, new(0, 0.05f, 0.34f), new(0.04f, 0.1f, 0.04f), Red); return Body<PuzleItemBehaviour>(go, new(0.12f, 0.14f, 0.76f)); }, "impact_metal"),
            PuzleItemName.TIJERAS => Make(label, Scissors, "impact_metal"),
            // The weapons bring their own models, muzzles and projectiles.
            PuzleItemName.TIRACHINAS => Make(label, Weapons.WeaponModels.BuildSlingshot, "impact_wood"),
            PuzleItemName.ELECTRORIFLE => Make(label, Weapons.WeaponModels.BuildRifle, "impact_metal"),
            PuzleItemName.PISTOLAS => Make(label, Weapons.WeaponModels.BuildGoldenGun, "impact_metal"),
            PuzleItemName.LLAVE_CASA => Make(label, go => Key<HomeKeyBehaviour>(go, Brass), "impact_metal"),
            PuzleItemName.LLAVE_PAYASO => Make(label, go => Key<LlavePayasoBehaviour>(go, Red), "impact_metal"),
            PuzleItemName.LLAVE_ARBOL or PuzleItemName.LLAVE_VITRINA => Make(label, go => Key<PuzleItemBehaviour>(go, Steel), "impact_metal"),
            PuzleItemName.LLAVES_REPUESTO => Make(label, KeyRing, "impact_metal"),
            PuzleItemName.PALA => Make(label, Spade, "impact_metal"),
            PuzleItemName.CANA_PESCAR_1 => Make(label, Minigames.Fishing.FishingModels.BuildRod, "impact_wood"),
            PuzleItemName.MINIMOTO => Make(label, Minimoto, "impact_metal"),
            PuzleItemName.GATO_HIDRAULICO => Make(label, go => { Part(go, PrimitiveShape.Box, new(0, 0.06f, 0), new(0.32f, 0.12f, 0.16f), Red); Part(go, PrimitiveShape.Cylinder, new(0.06f, 0.18f, 0), new(0.08f, 0.14f, 0.08f), Steel); return Body<PuzleItemBehaviour>(go, new(0.36f, 0.3f, 0.2f)); }, "impact_metal"),
            PuzleItemName.PETARDO => Make(label, go => { Part(go, PrimitiveShape.Cylinder, new(0, 0.09f, 0), new(0.07f, 0.18f, 0.07f), Red); Part(go, PrimitiveShape.Cylinder, new(0, 0.22f, 0), new(0.01f, 0.08f, 0.01f), Paper); return Body<PuzleItemBehaviour>(go, new(0.16f, 0.3f, 0.16f)); }, "impact_plastic"),
            PuzleItemName.ZAPATOS => Make(label, Shoes, "impact_soft"),
            PuzleItemName.GORRO => Make(label, go => { Part(go, PrimitiveShape.Sphere, new(0, 0.07f, 0), new(0.22f, 0.16f, 0.22f), Cloth); Part(go, PrimitiveShape.Sphere, new(0, 0.17f, 0), new(0.07f, 0.07f, 0.07f), Paper); return Body<PuzleItemBehaviour>(go, new(0.26f, 0.24f, 0.26f)); }, "impact_soft"),
            PuzleItemName.CABALLO_VERDE => Make(label, go => Horse<CaballoMaderaBehaviour>(go, Green), "impact_wood"),
            PuzleItemName.CABALLO_ROJO => Make(label, go => Horse<PuzleItemBehaviour>(go, Red), "impact_wood"),
            PuzleItemName.CABALLO_AZUL => Make(label, go => Horse<PuzleItemBehaviour>(go, Blue), "impact_wood"),
            PuzleItemName.CABALLO_AMARILLO => Make(label, go => Horse<PuzleItemBehaviour>(go, Yellow), "impact_wood"),
            PuzleItemName.INGREDIENTE_SECRETO => Make(label, go => { Part(go, PrimitiveShape.Cylinder, new(0, 0.08f, 0), new(0.1f, 0.16f, 0.1f), Jar); Part(go, PrimitiveShape.Cylinder, new(0, 0.17f, 0), new(0.11f, 0.02f, 0.11f), Iron); return Body<IngredienteSecretoBehaviour>(go, new(0.16f, 0.22f, 0.16f)); }, "impact_glass"),
            PuzleItemName.LIS or PuzleItemName.CHARLIE => Make(label, go => Child(go, name == PuzleItemName.LIS ? Yellow : Blue), "impact_soft"),
            // The rod and the fish bring their own models: the float, the line, tails and fins.
            PuzleItemName.GOLDEN_FISH or (>= PuzleItemName.PEZ_1 and <= PuzleItemName.PEZ_5) => Make(label, go => Minigames.Fishing.FishingModels.BuildFish(go, name), "impact_soft"),
            PuzleItemName.MARTILLO => Make(label, Hammer, "impact_metal"),
            _ => Make(label, go => { Part(go, PrimitiveShape.Box, new(0, 0.08f, 0), new(0.16f, 0.16f, 0.16f), Paper); return Body<PuzleItemBehaviour>(go, new(0.2f, 0.2f, 0.2f)); }, "impact_plastic"),
        };
    }

    /// <summary>
    /// Returns at once; the lambda captures the builder and the sound and does its work for each
    /// object it is given.
    /// </summary>
    private static PuzleItemTemplate Make(string label, Build build, string impactSound) => new(label, go =>
    {
        // The builder has to run first, because the glow below is sized from the collider it adds.
        var item = build(go);
        item.collisionSound = impactSound;
        // The glow marks an item lying in the world; it is hidden while the item is carried.
        var bounds = go.GetComponent<BoxCollider>()!;
        // The sphere is centred on the collider and scaled to 1.15 times its longest side. A map's
        // collider is 0.36 by 0.18 by 0.28, so its glow gets a scale of 0.414.
        var glow = Part(go, PrimitiveShape.Sphere, bounds.Center, Vector3.One * (MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)) * 1.15f), Glow);
        // Part names an object after its shape, so without this the glow would be just another
        // "Sphere"; PuzleItemBehaviour owns the constant.
        glow.Name = PuzleItemBehaviour.GlowChildName;
        // Runs last so that the glow and all shapes get the layer along with the root.
        SetLayer(go, Layers.Interactable);
        return item;
    });

    /// <summary>
    /// Walks the whole hierarchy, since setting the layer on an object here does not reach its
    /// children.
    /// </summary>
    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayer(child.GameObject, layer);
    }

    /// <summary>
    /// Adds one visible shape as a child, with position, rotation and size in the parent's space.
    /// It adds a renderer but no collider, so the item is touched only through the single box from
    /// Body.
    /// </summary>
    private static GameObject Part(GameObject parent, PrimitiveShape shape, Vector3 at, Vector3 size, Material material, Vector3 euler = default)
    {
        var go = parent.World.CreateObject(shape.ToString(), parent.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        return go;
    }

    /// <summary>The item's collider (centred on its shapes' box), a light kinematic body and its component.</summary>
    private static T Body<T>(GameObject go, Vector3 size, float mass = 0.5f) where T : PuzleItemBehaviour, new()
    {
        // Flat items get a little height and every side a margin, so the crosshair finds them.
        size = Vector3.Max(size, new Vector3(0.14f)) + new Vector3(0.04f);
        // A map asked for as 0.32 by 0.06 by 0.24 is first raised to a height of 0.14, then
        // widened by 0.04 on each axis, giving 0.36 by 0.18 by 0.28.
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // Raising the centre by half the height puts the bottom of the box at the object's origin,
        // which is why the builders place their shapes from y = 0 upwards.
        box.Center = new Vector3(0, size.Y / 2f, 0);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        // A kinematic body is not moved by gravity or impacts, so the item stays at its start
        // place until other code changes this.
        body.IsKinematic = true;
        var item = go.AddComponent<T>();
        // Cancels the raised centre, so the item is carried by its middle and not by its base. A
        // builder that wants another offset must set it after calling Body.
        item.carryingPositionOffset = new Vector3(0, -size.Y / 2f, 0);
        return item;
    }

    /// <summary>
    /// Both maps share one look; only MAPA_LLAVE_ARBOL gets the camping map's component.
    /// </summary>
    private static PuzleItemBehaviour MapSheet(GameObject go, PuzleItemName name)
    {
        Part(go, PrimitiveShape.Box, new(0, 0.005f, 0), new(0.3f, 0.01f, 0.22f), Paper);
        // The sheet's top is at 0.01 and this mark spans 0.010 to 0.012, so it shows just above
        // the paper.
        Part(go, PrimitiveShape.Box, new(0.05f, 0.011f, 0.03f), new(0.04f, 0.002f, 0.04f), Red);
        var item = name == PuzleItemName.MAPA_LLAVE_ARBOL ? Body<CampingMapItemBehaviour>(go, new(0.32f, 0.06f, 0.24f), 0.2f) : Body<PuzleItemBehaviour>(go, new(0.32f, 0.06f, 0.24f), 0.2f);
        item.carryingRotationOffset = new Vector3(-60f, 0, 0);
        return item;
    }

    /// <summary>
    /// T lets keys of the same shape carry different behaviour: the house and clown keys have their
    /// own classes, while the others use the base one.
    /// </summary>
    private static T Key<T>(GameObject go, Material metal) where T : PuzleItemBehaviour, new()
    {
        Part(go, PrimitiveShape.Cylinder, new(0, 0.01f, -0.04f), new(0.05f, 0.012f, 0.05f), metal);
        Part(go, PrimitiveShape.Box, new(0, 0.01f, 0.02f), new(0.014f, 0.012f, 0.08f), metal);
        Part(go, PrimitiveShape.Box, new(0.012f, 0.01f, 0.05f), new(0.02f, 0.012f, 0.012f), metal);
        return Body<T>(go, new(0.16f, 0.08f, 0.2f), 0.1f);
    }

    private static PuzleItemBehaviour KeyRing(GameObject go)
    {
        Part(go, PrimitiveShape.Cylinder, new(0, 0.01f, 0), new(0.07f, 0.01f, 0.07f), Steel);
        // The index runs around the middle key: x is -0.03, 0 and 0.03 and yaw is -15, 0 and 15
        // degrees, which fans the keys out. Only the middle one is brass.
        for (int i = 0; i < 3; i++)
            Part(go, PrimitiveShape.Box, new(0.03f * (i - 1), 0.012f, 0.06f), new(0.012f, 0.012f, 0.07f), i == 1 ? Brass : Steel, new(0, 15f * (i - 1), 0));
        return Body<PuzleItemBehaviour>(go, new(0.18f, 0.08f, 0.2f), 0.15f);
    }

    private static PuzleItemBehaviour Scissors(GameObject go)
    {
        // The blades cross at 10 degrees either way, and the second sits 0.002 higher so that
        // their top faces don't flicker where they overlap.
        Part(go, PrimitiveShape.Box, new(0, 0.01f, 0.05f), new(0.015f, 0.01f, 0.12f), Steel, new(0, 10f, 0));
        Part(go, PrimitiveShape.Box, new(0, 0.012f, 0.05f), new(0.015f, 0.01f, 0.12f), Steel, new(0, -10f, 0));
        Part(go, PrimitiveShape.Cylinder, new(-0.02f, 0.01f, -0.04f), new(0.04f, 0.012f, 0.04f), Red);
        Part(go, PrimitiveShape.Cylinder, new(0.02f, 0.01f, -0.04f), new(0.04f, 0.012f, 0.04f), Red);
        return Body<PuzleItemBehaviour>(go, new(0.14f, 0.08f, 0.24f), 0.15f);
    }

    private static PuzleItemBehaviour Spade(GameObject go)
    {
        // A cylinder stands along Y, so the 90 degree pitch lays the handle along Z, in line with
        // the blade.
        Part(go, PrimitiveShape.Cylinder, new(0, 0.02f, 0.1f), new(0.03f, 0.45f, 0.03f), Wood, new(90f, 0, 0));
        Part(go, PrimitiveShape.Box, new(0, 0.02f, -0.22f), new(0.16f, 0.01f, 0.2f), Steel);
        var item = Body<PuzleItemBehaviour>(go, new(0.2f, 0.08f, 0.9f), 0.9f);
        item.carryingRotationOffset = new Vector3(-70f, 0, 0);
        return item;
    }

    private static PuzleItemBehaviour Minimoto(GameObject go)
    {
        Part(go, PrimitiveShape.Box, new(0, 0.22f, 0), new(0.18f, 0.16f, 0.55f), Red);
        // Rolling the cylinder by 90 degrees turns its axis along X, so it stands upright as a
        // wheel.
        Part(go, PrimitiveShape.Cylinder, new(0, 0.1f, 0.3f), new(0.2f, 0.06f, 0.2f), Iron, new(0, 0, 90f));
        Part(go, PrimitiveShape.Cylinder, new(0, 0.1f, -0.3f), new(0.2f, 0.06f, 0.2f), Iron, new(0, 0, 90f));
        Part(go, PrimitiveShape.Box, new(0, 0.38f, 0.22f), new(0.32f, 0.03f, 0.03f), Iron);
        var item = Body<PuzleItemBehaviour>(go, new(0.36f, 0.44f, 0.84f), 6f);
        // Replaces the offset of -0.24 that Body worked out from the height, holding the bike
        // lower and further along Z.
        item.carryingPositionOffset = new Vector3(0, -0.3f, 0.25f);
        return item;
    }

    private static PuzleItemBehaviour Shoes(GameObject go)
    {
        // Each shoe is 0.08 wide and centred 0.06 from the middle, which leaves a gap of 0.04
        // between the pair.
        foreach (float x in new[] { -0.06f, 0.06f })
        {
            Part(go, PrimitiveShape.Box, new(x, 0.03f, 0), new(0.08f, 0.06f, 0.2f), Leather);
            Part(go, PrimitiveShape.Box, new(x, 0.07f, -0.04f), new(0.08f, 0.04f, 0.1f), Leather);
        }
        return Body<PuzleItemBehaviour>(go, new(0.24f, 0.12f, 0.24f), 0.4f);
    }

    /// <summary>
    /// The four horses differ in paint, and the green one also in its component, which is why the
    /// type is a parameter.
    /// </summary>
    private static T Horse<T>(GameObject go, Material paint) where T : PuzleItemBehaviour, new()
    {
        Part(go, PrimitiveShape.Box, new(0, 0.12f, 0), new(0.07f, 0.07f, 0.16f), paint);
        Part(go, PrimitiveShape.Box, new(0, 0.19f, 0.07f), new(0.05f, 0.1f, 0.05f), paint, new(-20f, 0, 0));
        Part(go, PrimitiveShape.Box, new(0, 0.24f, 0.1f), new(0.05f, 0.05f, 0.08f), paint);
        foreach (float x in new[] { -0.025f, 0.025f })
        foreach (float z in new[] { -0.06f, 0.06f })
            Part(go, PrimitiveShape.Box, new(x, 0.045f, z), new(0.02f, 0.09f, 0.02f), paint);
        // The base fills y from 0 to 0.02, so the legs, which also start at 0, stand sunk into it.
        Part(go, PrimitiveShape.Box, new(0, 0.01f, 0), new(0.12f, 0.02f, 0.22f), Wood);
        return Body<T>(go, new(0.16f, 0.3f, 0.26f), 0.3f);
    }

    /// <summary>
    /// LIS and CHARLIE are carried like any other item, so they get the same kind of body, but with
    /// a mass of 25 against the default 0.5.
    /// </summary>
    private static PuzleItemBehaviour Child(GameObject go, Material shirt)
    {
        Part(go, PrimitiveShape.Capsule, new(0, 0.45f, 0), new(0.3f, 0.3f, 0.22f), shirt);
        Part(go, PrimitiveShape.Sphere, new(0, 0.95f, 0), new(0.22f, 0.22f, 0.22f), Skin);
        return Body<PuzleItemBehaviour>(go, new(0.36f, 1.1f, 0.3f), 25f);
    }

    /// <summary>
    /// The handle is laid along Z and the head sits across its far end.
    /// </summary>
    private static PuzleItemBehaviour Hammer(GameObject go)
    {
        Part(go, PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(0.03f, 0.16f, 0.03f), Wood, new(90f, 0, 0));
        Part(go, PrimitiveShape.Box, new(0, 0.03f, 0.16f), new(0.12f, 0.05f, 0.05f), Iron);
        return Body<PuzleItemBehaviour>(go, new(0.16f, 0.08f, 0.4f), 0.6f);
    }
}
