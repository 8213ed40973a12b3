/*
 * Checks layer names and masks, and the two ways of switching collisions off: by pair of layers
 * and by pair of colliders. The physical tests drop a box from y = 3 and tell by its height
 * whether it passed the ground or came to rest on it. The alias P is needed because inside this
 * namespace the plain word Physics means the namespace and not the engine class.
 */
using Ruckus.Engine;
using P = Ruckus.Engine.Physics;

namespace Ruckus.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Names_come_from_the_settings_and_masks_are_built_from_them()
    {
        _ = Kit.Host();
        var names = new string[32];
        names[8] = "Role";
        names[9] = "Player";
        names[31] = "Last";
        PhysicsLayers.SetNames(names);

        Assert.Equal(8, LayerMask.NameToLayer("Role"));
        Assert.Equal(31, LayerMask.NameToLayer("Last"));
        // Layer 0 answers to Default although its slot in the array was left null.
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nobody"));
        // An empty name finds no layer, even though unnamed layers report an empty name
        // themselves.
        Assert.Equal(-1, LayerMask.NameToLayer(""));
        Assert.Equal("Player", LayerMask.LayerToName(9));
        Assert.Equal("", LayerMask.LayerToName(20));
        Assert.Equal("", LayerMask.LayerToName(40));
        // An unknown name adds no bit: 256 | 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Role", "Player", "Nobody"));
        Assert.Equal(1 << 31, LayerMask.GetMask("Last"));
        Assert.Equal(0, LayerMask.GetMask());
    }

    [Fact]
    public void The_collision_matrix_keeps_layers_apart_both_ways_and_a_layer_change_takes_effect()
    {
        var host = Kit.Host();
        Kit.Ground(layer: 8);
        var box = Kit.Box(new Vector3(0, 3, 0), body: true, layer: 9, name: "box");
        // Set as (9, 8) and read as (8, 9), to show that the order of the pair does not matter.
        P.IgnoreLayerCollision(9, 8);
        Assert.True(P.GetIgnoreLayerCollision(8, 9));
        Assert.Equal(~(1 << 8), P.GetLayerCollisionMask(9));
        host.Step(60);
        Assert.True(box.transform.position.Y < -3f, "fell through the ignored ground");

        // Back on top, on a layer that collides with the ground.
        box.GetComponent<Rigidbody>()!.position = new Vector3(0, 3, 0);
        // After 1.2 s of falling the box moves at nearly 12 m/s, which a new position alone would
        // not take away.
        box.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        box.layer = 10;
        host.Step(80);
        Assert.Equal(0.5f, box.transform.position.Y, 1);

        P.IgnoreLayerCollision(9, 8, false);
        Assert.False(P.GetIgnoreLayerCollision(8, 9));
    }

    [Fact]
    public void Two_colliders_told_to_ignore_each_other_pass_through()
    {
        var host = Kit.Host();
        var ground = Kit.Ground();
        var a = Kit.Box(new Vector3(0, 3, 0), body: true, name: "a");
        var b = Kit.Box(new Vector3(3, 3, 0), body: true, name: "b");
        P.IgnoreCollision(a.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        host.Step(60);
        Assert.True(a.transform.position.Y < -3f);
        // The second box is the control: it rests with its centre half its height above the
        // ground, so only the chosen pair is ignored.
        Assert.Equal(0.5f, b.transform.position.Y, 1);
        Assert.True(P.GetIgnoreCollision(ground.GetComponent<Collider>()!, a.GetComponent<Collider>()!));
    }
}
