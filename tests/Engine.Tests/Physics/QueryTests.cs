/*
 * Checks what ray casts and overlap queries return: which collider wins, in what order hits are
 * listed, and how layers, triggers, scale and rotation change the answer. Most tests place shapes
 * and query at once without stepping, which relies on queries reading current transforms and
 * settings. Rays order hits by distance, whereas overlap queries order them by collider creation,
 * so the shapes are often created in an order that would expose a mix-up. List and array results
 * are passed in by the caller and reused between calls.
 */
using System.Numerics;

namespace VaelRuk.Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    [Fact]
    public void A_ray_reports_the_first_solid_hit_with_point_distance_and_normal()
    {
        // Created before the nearer wall, so a ray that returned the oldest hit instead of the
        // closest would fail.
        Box("Far", 10, 0, 1, 4);
        Box("Near", 5, 0, 1, 4);
        Box("Mist", 2, 0, 1, 4, trigger: true);
        // The direction has length 2, yet the distance comes out as 4.5, the way to Near's left
        // face at 5 - 0.5. Direction length must not scale the result.
        var hit = Physics2D.RayCast(Vector2.Zero, new Vector2(2, 0));
        Assert.True(hit);
        Assert.Equal("Near", hit.Object!.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(4.5f, hit.Point.X, 4);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);

        Assert.Equal("Mist", Physics2D.RayCast(Vector2.Zero, Vector2.UnitX, hitTriggers: true).Object!.Name);
        // The nearest solid face is at 4.5, so a limit of 4 stops short of it. Mist lies within
        // reach but is a trigger and is skipped by default.
        Assert.False(Physics2D.RayCast(Vector2.Zero, Vector2.UnitX, maxDistance: 4f));
        Assert.False(Physics2D.RayCast(Vector2.Zero, -Vector2.UnitX));
    }

    [Fact]
    public void A_layer_mask_picks_which_colliders_a_ray_sees()
    {
        Box("Wall", 5, 0, 1, 4, layer: 11);
        Box("Fish", 3, 0, 1, 1, layer: 14);
        Box("Player", 8, 0, 1, 1);
        Assert.Equal("Wall", Physics2D.RayCast(Vector2.Zero, Vector2.UnitX, layerMask: 1 << 11).Object!.Name);
        // 0x4800 has bits 11 and 14 set, so both Wall and Fish are seen, and Fish wins with its
        // face at 2.5 against 4.5.
        Assert.Equal("Fish", Physics2D.RayCast(Vector2.Zero, Vector2.UnitX, layerMask: 0x4800).Object!.Name);
        // Bit 0 is the layer Box uses by default. Player is found behind the other two because the
        // mask removes them.
        Assert.Equal("Player", Physics2D.RayCast(Vector2.Zero, Vector2.UnitX, layerMask: 1).Object!.Name);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_reports_it_at_distance_zero()
    {
        var wall = Box("Wall", 0, 0, 4, 4);
        Circle("Rock", 0, 10, 1);
        // The ray starts inside the wall, which spans -2 to 2, and Rock lies further along it. The
        // collider around the start must win at distance 0.
        var up = Physics2D.RayCast(new Vector2(0.5f, 0.5f), Vector2.UnitY, 20f);
        var down = Physics2D.RayCast(new Vector2(0.5f, 0.5f), -Vector2.UnitY, 20f);
        Assert.Same(wall, up.Collider);
        Assert.Same(wall, down.Collider);
        Assert.Equal(0f, up.Distance);
        Assert.Equal(new Vector2(0.5f, 0.5f), up.Point);
        // There's no entry face when starting inside, so the normal is the ray's direction
        // reversed.
        Assert.Equal(new Vector2(0, -1), up.Normal);

        var insideCircle = Physics2D.RayCast(new Vector2(0, 10.5f), Vector2.UnitX);
        Assert.Equal("Rock", insideCircle.Object!.Name);
        Assert.Equal(0f, insideCircle.Distance);

        // a ray of length zero tests the point only
        Assert.Same(wall, Physics2D.RayCast(Vector2.Zero, Vector2.Zero).Collider);
        // This point lies between the wall's top at 2 and Rock's underside at 9. A direction of
        // zero length must give a plain miss here, not a broken distance.
        Assert.False(Physics2D.RayCast(new Vector2(0, 5), Vector2.Zero));
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first()
    {
        var hits = new List<RayHit2D>();
        Box("Start", 0, 0, 1, 1);
        // C is made before B though it lies further away, so the expected order can only come from
        // sorting by distance.
        Box("C", 9, 0, 1, 1);
        Box("B", 6, 0, 1, 1);
        Box("Trigger", 3, 0, 1, 1, trigger: true);
        int n = Physics2D.RayCastAll(Vector2.Zero, Vector2.UnitX, hits);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "Start", "B", "C" }, hits.Select(h => h.Object!.Name));
        Assert.Equal(new[] { 0f, 5.5f, 8.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        // The same list is passed again and must hold only the new hits. The limit of 7 drops C at
        // 8.5, and Trigger now counts with its face at 2.5.
        Physics2D.RayCastAll(Vector2.Zero, Vector2.UnitX, hits, maxDistance: 7, hitTriggers: true);
        Assert.Equal(new[] { "Start", "Trigger", "B" }, hits.Select(h => h.Object!.Name));
    }

    [Fact]
    public void Overlap_queries_list_hits_in_creation_order_and_include_triggers_unless_asked()
    {
        // made in this order, laid out in another and resized so no other order could explain it
        var big = Box("Big", 1, 1, 6, 6);
        var small = Circle("Small", 0, 0, 0.3f, trigger: true);
        var mid = Box("Mid", -0.5f, 0, 2, 2);
        Box("Away", 20, 20);
        var found = new List<Collider2D>();

        Assert.Equal(3, Physics2D.OverlapPointAll(Vector2.Zero, found));
        Assert.Equal(new Collider2D[] { big, small, mid }, found);
        Assert.Same(big, Physics2D.OverlapPoint(Vector2.Zero));
        Physics2D.OverlapPointAll(Vector2.Zero, found, includeTriggers: false);
        Assert.Equal(new Collider2D[] { big, mid }, found);

        Physics2D.OverlapBoxAll(new Vector2(0.1f, 0.1f), new Vector2(0.2f, 0.2f), 0, found);
        Assert.Equal(new Collider2D[] { big, small, mid }, found);
        // The circle reaches from -2.2 to -1.2, crossing the left edges of Big at -2 and Mid at
        // -1.5 but staying clear of Small, which ends at -0.3.
        Physics2D.OverlapCircleAll(new Vector2(-1.7f, 0), 0.5f, found);
        Assert.Equal(new Collider2D[] { big, mid }, found);

        // the same question asked again, after moves that do not change the answer, gives the same list
        MoveTo(mid, -0.4f, 0.1f);
        Step(3);
        Physics2D.OverlapPointAll(Vector2.Zero, found);
        Assert.Equal(new Collider2D[] { big, small, mid }, found);
    }

    [Fact]
    public void The_capped_point_query_fills_the_callers_array_with_the_oldest_hits()
    {
        var made = new List<Collider2D>();
        // Older boxes are smaller and centred further from the query point: B0 has width 1 at
        // 0.07, B7 width 1.7 at 0. Picking by distance or size would keep the wrong five.
        for (int i = 0; i < 8; i++) made.Add(Box("B" + i, 0.01f * (7 - i), 0, 1 + i * 0.1f, 1));
        var results = new Collider2D[5];
        int n = Physics2D.OverlapPoint(Vector2.Zero, results);
        Assert.Equal(5, n);
        Assert.Equal(made.Take(5), results);
        Assert.Equal(0, Physics2D.OverlapPoint(new Vector2(50, 50), results));
    }

    [Fact]
    public void Shapes_follow_their_objects_position_rotation_and_scale()
    {
        var diamond = Box("Diamond", 0, 0, 2, 2);
        diamond.Transform.Rotation = 45;
        // Turned by 45 degrees, the square's corners reach 1.41 along the axes, so 1.3 is inside.
        // The point (0.9, 0.9) lay inside the unturned square but is now beyond the slanted edge.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.3f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f)));

        var parent = At("Parent", 10, 0);
        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        var child = Box("Child", 10, 0, 1, 1, parent: parent);
        child.Offset = new Vector2(0.5f, 0);
        // The parent's scale of 3 stretches both width and offset: the centre is 10 + 0.5 * 3 =
        // 11.5 and the width 3, giving 10 to 13. Rect takes the lowest corner and the size.
        Assert.Equal(new Rect(10, -0.5f, 3, 1), child.Bounds);
        Assert.True(child.OverlapPoint(new Vector2(12.9f, 0)));

        var bubble = Circle("Bubble", 0, 10, 0.5f);
        bubble.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Scale 0.5 shrinks the radius to 0.25, so 0.3 is outside. Radius 1 then gives 0.5, which
        // takes in 0.45.
        Assert.False(bubble.OverlapPoint(new Vector2(0.3f, 10)));
        bubble.Radius = 1;
        Assert.True(bubble.OverlapPoint(new Vector2(0.45f, 10)));
        // hidden by a zero scale: in no query, and no complaint
        bubble.Transform.LocalScale = Vector3.Zero;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 10)));
        Assert.Empty(Run.Warnings);
    }

    [Fact]
    public void Polygons_with_many_sides_and_mirrored_polygons_keep_their_shape()
    {
        var round = new Vector2[12];
        // Twelve corners, 30 degrees apart on a circle of radius 2. One lies at (-2, 0), so the
        // ray from -5 below travels 3.
        for (int i = 0; i < 12; i++) round[i] = new Vector2(MathF.Cos(i * MathF.PI / 6), MathF.Sin(i * MathF.PI / 6)) * 2;
        var wheel = At("Wheel", 0, 0).AddComponent<PolygonCollider2D>(c => c.Points = round);
        Assert.Same(wheel, Physics2D.OverlapPoint(new Vector2(1.9f, 0)));
        // This point is 2.12 from the centre, outside the polygon although inside its bounding
        // square.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)));
        Assert.Equal(3f, Physics2D.RayCast(new Vector2(-5, 0), Vector2.UnitX).Distance, 3);

        // a ramp rising to the right, mirrored so it rises to the left
        var ramp = At("Ramp", 10, 0).AddComponent<PolygonCollider2D>(c => c.Points = new Vector2[] { new(0, 0), new(2, 0), new(2, 2) });
        Assert.True(ramp.OverlapPoint(new Vector2(11.9f, 1.5f)));
        // A negative scale reverses the order of the corners as well as the shape. The ramp now
        // spans 8 to 10 with its upright face at 8, and that face's normal must still point
        // outwards.
        ramp.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.False(ramp.OverlapPoint(new Vector2(11.9f, 1.5f)));
        Assert.True(ramp.OverlapPoint(new Vector2(8.1f, 1.5f)));
        Assert.Equal(new Vector2(-1, 0), Physics2D.RayCast(new Vector2(5, 0.5f), Vector2.UnitX).Normal);
        Assert.Empty(Run.Warnings);
    }

    [Fact]
    public void Queries_see_transforms_moved_since_the_last_step()
    {
        var key = Box("Key", 0, 0, 0.5f, 0.5f);
        Step();
        MoveTo(key, 4, 4);
        // Read with no step after the move, so bounds have to be worked out from the present
        // transform.
        Assert.Equal(new Rect(3.75f, 3.75f, 0.5f, 0.5f), key.Bounds);
        Assert.Same(key, Physics2D.OverlapPoint(new Vector2(4, 4)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        key.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4, 4)));
        key.Enabled = true;
        key.Size = new Vector2(3, 3);
        Assert.Same(key, Physics2D.OverlapPoint(new Vector2(5.4f, 4)));
        SceneObject.Destroy(key.Object);
        // Destruction is seen by queries immediately, without waiting for a frame to pass.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4, 4)));
    }

    [Fact]
    public void Pixel_sized_screen_colliders_work_in_the_same_world()
    {
        var button = Box("Button", 1700, 950, 300, 80, layer: Physics2D.UILayer);
        var panel = Box("Panel", 960, 540, 1920, 1080, layer: Physics2D.UILayer);
        var found = new List<Collider2D>();
        Physics2D.OverlapPointAll(new Vector2(1800, 970), found, 1 << Physics2D.UILayer);
        Assert.Equal(new Collider2D[] { button, panel }, found);
        Assert.Same(panel, Physics2D.OverlapPoint(new Vector2(3, 4), 1 << Physics2D.UILayer));
        // Coming from the right, the ray meets the panel's edge at 1920 before the button's at
        // 1850, a distance of 3080.
        var hit = Physics2D.RayCast(new Vector2(5000, 950), -Vector2.UnitX);
        Assert.Same(panel, hit.Collider);
        Assert.Equal(5000 - 1920, hit.Distance, 1);

        // the panel covers the world's own small coordinates, but the game's triggers never hear of it
        var goal = Box("Goal", 3, 4, 1, 1, trigger: true);
        var probe = Probe(goal);
        var block = Box("Block", 3, 4, 0.5f, 0.5f);
        Step(2);
        Assert.Equal(new[] { "begin Block", "stay Block" }, probe.Seen);
        Assert.False(Physics2D.GetLayerCollision(0, Physics2D.UILayer));
        Assert.True(Physics2D.GetLayerCollision(Physics2D.UILayer, Physics2D.UILayer));
    }

    [Fact]
    public void Queries_without_a_run_find_nothing()
    {
        Run.Dispose();
        // Starts with a stale entry to show that the list is emptied even when there is no world
        // to search.
        var found = new List<Collider2D> { null! };
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(0, Physics2D.OverlapBoxAll(Vector2.Zero, Vector2.One, 0, found));
        Assert.Empty(found);
        Assert.False(Physics2D.RayCast(Vector2.Zero, Vector2.UnitX));
    }
}
