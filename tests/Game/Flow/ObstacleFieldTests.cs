/*
 * Follows the obstacle field from its opening layout through recycling as the camera moves, and
 * checks group contents, tags and enemy placement. Groups are replaced together with their
 * children, whereas enemies stand outside them and are tracked in the pool's list. Tests move the
 * camera or call MakeNextObstacleGroup, then step the scene to let the field react.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Game.Flow;

public sealed class ObstacleFieldTests : FlowTest
{
    static IEnumerable<SceneObject> Contents(SceneObject group) => group.Children;

    /// <summary>
    /// Exact comparison works because the opening groups stand on whole multiples of ten. Without a
    /// match the result is null despite the !, and the test fails where it uses the group.
    /// </summary>
    SceneObject GroupAt(float y) => Array.Find(scene.Groups, g => g.Transform.Position.Y == y)!;

    [Fact]
    public void The_start_field_has_five_groups_without_enemies_and_shadows_only_at_the_origin()
    {
        Assert.Equal(new[] { -20f, -10f, 0f, 10f, 20f }, scene.GroupHeights());
        Assert.Empty(scene.Enemies);
        Assert.All(Contents(GroupAt(0f)), o => Assert.Equal("Shadow", o.Name));
        Assert.Equal(2, GroupAt(0f).Children.Count);

        var full = GroupAt(10f);
        // In the order of FlowScene.Build: big planets, small planets, satellite, coins, shadows,
        // power, shield and fuel, 13 in all.
        Assert.Equal(2 + 2 + 1 + 3 + 2 + 1 + 1 + 1, full.Children.Count);
        Assert.Single(Contents(full).Select(o => o.Name).Where(n => n.StartsWith("Coin")).Distinct());
        foreach (var o in Contents(full))
        {
            var p = o.Transform.Position;
            // The group at 10 fills half the ten-unit spacing on each side, 5 to 15. Across, the
            // limit is three times the display edge of 3 less a margin of 1, so -8 to 8.
            Assert.InRange(p.Y, 5f, 15f);
            Assert.InRange(p.X, -3f * 3 + 1f, 3f * 3 - 1f);
        }
    }

    [Fact]
    public void Satellites_and_planets_of_a_small_size_range_become_small_obstacles()
    {
        foreach (var o in Contents(GroupAt(10f)))
        {
            float size = o.Transform.LocalScale.X;
            switch (o.Name)
            {
                case "Satellite":
                    Assert.Equal("SmallObstacle", o.Tag);
                    break;
                case "Planet":
                    Assert.Equal(size < 1f ? "SmallObstacle" : "Obstacle", o.Tag);
                    Assert.Equal(0f, o.Transform.LocalScale.Z);
                    break;
            }
        }
        Assert.Equal(2, Contents(GroupAt(10f)).Count(o => o.Tag == "SmallObstacle" && o.Name == "Planet"));
    }

    // A group exactly 20 units away stays; farther, it is replaced 40 units nearer the camera.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void The_field_follows_the_camera_with_a_group_every_ten_units(float climb)
    {
        scene.Step(3);
        Assert.Equal(5, scene.Groups.Length);
        float cam = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            // In 600 frames the camera travels 300 units, far beyond the opening field, so the
            // groups checked late in the loop are replacements.
            cam += climb;
            scene.Cam.Transform.Position = new Vector3(0f, cam, -10f);
            scene.Step();

            var heights = scene.GroupHeights();
            Assert.All(heights, y => Assert.InRange(y - cam, -20f, 20f));
            // Visits the multiples of ten within 19.99 units of the camera. At 0.5 the start is
            // the ceiling of -1.949, times ten, so -10, and the loop checks -10, 0, 10 and 20. The
            // missing 0.01 leaves out a group exactly 20 away.
            for (float k = MathF.Ceiling((cam - 19.99f) / 10f) * 10f; k <= cam + 19.99f; k += 10f)
                Assert.Contains(k, heights);
        }
        Assert.NotEmpty(scene.Enemies);
        Assert.InRange(scene.Pool.enemyList.Count, 1, 5);
    }

    [Fact]
    public void A_full_pool_delays_the_enemy_one_frame_and_then_places_it_unlisted()
    {
        // Five entries fill the pool, so the call itself places no enemy. The next step places it
        // anyway, without adding it to the list.
        for (int i = 0; i < 5; i++) scene.Pool.enemyList.Add(scene.Engine.Create("Listed"));
        scene.Run.MakeNextObstacleGroup(100f, true);
        Assert.Empty(scene.Enemies);

        scene.Step();
        var enemy = Assert.Single(scene.Enemies);
        Assert.Null(enemy.Parent);
        Assert.InRange(enemy.Transform.Position.Y, 95f, 105f);
        Assert.Equal(5, scene.Pool.enemyList.Count);
        Assert.DoesNotContain(enemy, scene.Pool.enemyList);
    }

    [Fact]
    public void Recycling_a_group_takes_its_contents_but_not_its_enemies()
    {
        scene.Run.MakeNextObstacleGroup(30f, true);
        var enemy = Assert.Single(scene.Enemies);
        var group = scene.Run.group!;
        scene.Step();
        // The group at 30 is now 50 units from the camera, past the limit of 20, so the next step
        // replaces it.
        scene.Cam.Transform.Position = new Vector3(0f, 80f, -10f);
        scene.Step();

        Assert.True(group.IsDestroyed);
        Assert.All(group.Children, c => Assert.True(c.IsDestroyed));
        Assert.False(enemy.IsDestroyed);
    }

    [Fact]
    public void Steady_frames_of_the_menu_and_field_allocate_nothing()
    {
        // Only the flow's own steps: the drawing layer's sort is measured elsewhere.
        foreach (var o in scene.Engine.Objects)
            scene.Engine.Destroy(o.GetComponent<SpriteRenderer>());
        // A second of warm-up keeps the one-time allocations of the first frames out of the
        // measurement.
        scene.Step(60);
        Assert.Equal(0, SteadyBytes.Fewest(3, () => scene.Step(60)));
    }
}
