/*
 * Checks that the hall console's drawer brings out the key spot inside it and that a home key
 * lying there can be taken. The first test opens the drawer through Interact and measures the
 * spot's position; the second places the key itself and then uses only the interact key. Both find
 * the spot by BarrioProps.ConsoleHolder.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Barrio;
using static Tiptoe.Game.Tests.Barrio.BarrioPlay;

namespace Tiptoe.Game.Tests.Barrio;

public class HallConsoleTests
{
    [Fact]
    public void The_hall_console_drawer_opens_and_brings_the_key_spot_out_of_the_console()
    {
        using var game = Start(g => g.Store.SetInt(SettingKeys.TutorialEnabled, 0));
        SkipOpening(game);
        var holder = game.World.FindObjectsOfType<ItemHolderBehaviour>().Single(h => h.ID == BarrioProps.ConsoleHolder);
        var drawer = holder.Transform.Parent?.GameObject.GetComponent<Drawer>();
        // The spot has to be a child of the drawer, or it would stay behind when the drawer
        // slides.
        Assert.True(drawer != null, $"the key spot sits under {holder.Transform.Parent?.GameObject.Name}");
        Assert.Equal(ContainerState.CLOSED, drawer.state);
        float shut = holder.Transform.Position.X;

        drawer.Interact();
        game.Seconds(1f);

        Assert.Equal(ContainerState.OPENED, drawer.state);
        // The console's body ends at x -11.5; the key spot must lie beyond it to be reached.
        Assert.True(holder.Transform.Position.X > -11.5f, $"the key spot stays at x {holder.Transform.Position.X} (shut {shut})");
        Assert.Equal(0, game.CountLog("Drawer is not built yet"));
    }

    [Fact]
    public void A_home_key_drawn_into_the_console_is_taken_by_opening_the_drawer_and_picking_it_up()
    {
        using var game = Start(g => g.Store.SetInt(SettingKeys.TutorialEnabled, 0));
        SkipOpening(game);
        var holder = game.World.FindObjectsOfType<ItemHolderBehaviour>().Single(h => h.ID == BarrioProps.ConsoleHolder);
        var key = game.World.FindObjectsOfType<PuzleItemBehaviour>().Single(i => i.itemName == PuzleItemName.LLAVE_CASA);
        // As a child of the spot, the key moves with the drawer. The holder is told about it last,
        // once it lies in place.
        key.Transform.SetParent(holder.Transform, false);
        key.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.05f, 0f);
        holder.OnSetItemLocation(key);

        // In the hall, facing the console on its west wall, looking down at the drawer.
        PlayThrough.Place(game, new System.Numerics.Vector3(-10.4f, BarrioHome.GroundFloor, -22.9f), 270f, 45f);
        game.Seconds(0.5f);
        // The same key is pressed twice from one view: the first press opens the drawer, and after
        // a second for the slide the next one takes the key.
        PlayThrough.Press(game, Key.E);
        game.Seconds(1f);
        PlayThrough.Press(game, Key.E);
        game.Seconds(0.5f);

        Assert.True(Tiptoe.Game.Props.PropWorld.IsCarrying(PuzleItemName.LLAVE_CASA), "the key is still in the console");
    }
}
