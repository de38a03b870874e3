/*
 * Builds the magnets on the kitchen fridge and connects them to the components that use them.
 * Build hangs a door group on the fridge object, fills it with letter slots made of small cells,
 * and gives each slot to the EasterEggsFridgeBehaviour. It then adds the hidden channel magnets
 * and the interaction, which holds a reference to that same behaviour.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Minigames;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>The fridge in the kitchen: eight magnet slots across its door and the pack of channel magnets below them.</summary>
internal static class BarrioFridge
{
    /// <summary>
    /// Also centres the row: Build spreads the slots evenly about the middle of the door.
    /// </summary>
    public const int Slots = 8;
    /// <summary>
    /// Fewer colours than slots, so they repeat: slot 4 has the colour of slot 0.
    /// </summary>
    private static readonly Material[] MagnetColours =
    {
        new(Color.FromHex("#D9453B")), new(Color.FromHex("#2F8F83")), new(Color.FromHex("#E7B85C")), new(Color.FromHex("#5C7FA8")),
    };
    private static readonly Material Letter = new(Color.FromHex("#FAFAF5"));

    /// <summary>
    /// Expects go to be the fridge's own object, with p.Size.Z as its full depth: the door and
    /// handle are placed from half of it.
    /// </summary>
    public static void Build(World world, LocationBuilder builder, GameObject go, PropPlan p)
    {
        var kit = builder.Kit;
        // The door faces the kitchen along the prop's local -z; the magnets sit on it.
        var door = kit.Group("FridgeDoor", go.Transform, new Vector3(0f, 1.2f, -p.Size.Z / 2f - 0.01f));
        // The half turn makes the group's +z point out of the door, so a larger z on the pieces
        // below means nearer to the player. It also reverses x relative to the fridge.
        door.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var fridge = go.AddComponent<EasterEggsFridgeBehaviour>();
        const float pitch = 0.09f, cell = 0.016f;
        for (int i = 0; i < Slots; i++)
        {
            // Slot 0 is at -3.5 * 0.09 = -0.315 and slot 7 at +0.315. Magnets 0.07 wide at this
            // spacing leave gaps of 0.02.
            float x = (i - (Slots - 1) / 2f) * pitch;
            // Odd slots hang 0.02 higher, for an uneven, hand-placed look. The holder carries
            // magnet and cells together.
            var holder = kit.Group($"MagnetSlot{i}", door.Transform, new Vector3(x, (i % 2) * 0.02f, 0f));
            var magnet = kit.Box("Magnet", new Vector3(0f, 0f, 0.008f), new Vector3(0.07f, 0.1f, 0.016f), MagnetColours[i % MagnetColours.Length], holder.Transform);
            magnet.GetComponent<MeshRenderer>()!.IsStatic = false;
            var slot = new FridgeCharacterSlot { mesh = holder };
            for (int r = 0; r < FridgeGlyphs.Rows; r++)
                for (int c = 0; c < FridgeGlyphs.Columns; c++)
                {
                    // Column 1 and row 2 fall on the magnet's centre, and rows run downwards. A
                    // cell reaches from z 0.015 to 0.021 and the magnet's face is at 0.016, so
                    // letters stand out by 0.005.
                    var dot = kit.Box($"Cell{r}{c}", new Vector3((c - 1) * cell, (2 - r) * cell, 0.018f), new Vector3(cell, cell, 0.006f), Letter, holder.Transform);
                    dot.GetComponent<MeshRenderer>()!.IsStatic = false;
                    // Added row by row, so a cell's index is r * Columns + c; code that lights a
                    // glyph has to use the same order.
                    slot.cells.Add(dot);
                }
            fridge.characterSlots.Add(slot);
        }
        var pack = kit.Group("ChannelMagnets", door.Transform, new Vector3(0f, -0.35f, 0f));
        var icon = kit.Box("IconMagnet", new Vector3(-0.15f, 0f, 0.01f), new Vector3(0.12f, 0.12f, 0.02f), new Material(Color.FromHex("#E4342F")), pack.Transform);
        kit.Box("ThumbnailMagnet", new Vector3(0.1f, 0f, 0.01f), new Vector3(0.26f, 0.15f, 0.02f), new Material(Color.FromHex("#20242B")), pack.Transform);
        kit.Box("PlayMark", new Vector3(0.1f, 0f, 0.022f), new Vector3(0.05f, 0.05f, 0.005f), Letter, pack.Transform);
        fridge.iman_youtube = icon;
        fridge.pack_imanes_easter_egg = pack;
        // Hidden only after its pieces are built and the references stored, so the behaviour can
        // still reach the pack.
        pack.SetActive(false);

        // Using the fridge is a puzzle action the controller turns into the magnet keyboard.
        PlanProps.UseAction(go, p);
        var input = go.AddComponent<FridgeInteractionBehaviour>();
        // The interaction works on this fridge's slots, so the link has to be set here.
        input.fridge = fridge;
        kit.Box("FridgeHandle", new Vector3(0.33f, 1.0f, -p.Size.Z / 2f - 0.03f), new Vector3(0.03f, 0.5f, 0.04f), P.Metal, go.Transform);
    }
}
