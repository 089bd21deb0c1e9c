/*
 * Checks the shipped layer matrix first as data, then in a running scene. The data tests turn
 * names into numbers with NameToLayer and ask Collides or CollisionMask; the scene test installs
 * the same matrix in a PhysicsScene, teleports a kinematic bullet between steps and compares the
 * contact log. Contacts are found when the scene steps, so each move needs a Step before the log
 * can show it.
 */
namespace Game.Tests.Core;

/// <summary>The physics layers of the shipped content: their numbers, which pairs meet, and a bullet's contacts under them.</summary>
public sealed class PhysicsLayerContentTests
{
    [Theory]
    [InlineData("Character", "Character", true)]
    [InlineData("Character", "Wall", true)]
    [InlineData("Wall", "Character", true)]
    [InlineData("HitBox", "Tree", true)]
    [InlineData("HitBox", "Hiding", true)]
    [InlineData("HitBox", "Bullet", true)]
    [InlineData("HitBox", "LaserBeam", true)]
    [InlineData("HitBox", "SnowBall", true)]
    [InlineData("Detector", "Box", true)]
    [InlineData("Detector", "Weapon", true)]
    [InlineData("Bullet", "Wall", true)]
    [InlineData("Slide", "Character", true)]
    [InlineData("Bullet", "Box", false)]
    [InlineData("HitBox", "Wall", false)]
    [InlineData("HitBox", "HitBox", false)]
    [InlineData("Character", "Tree", false)]
    [InlineData("LaserBeam", "Wall", false)]
    [InlineData("Default", "Default", false)]
    public void The_game_matrix_file_loads_with_its_layers_and_pairs(string a, string b, bool collides)
    {
        var matrix = TestContent.Shipped.Layers;

        Assert.Equal(collides, matrix.Collides(matrix.NameToLayer(a), matrix.NameToLayer(b)));
    }

    [Fact]
    public void The_game_matrix_file_keeps_the_game_layer_numbers()
    {
        var matrix = TestContent.Shipped.Layers;

        string[] names = { "Default", "Character", "HitBox", "Weapon", "Bullet", "Tree", "Box", "Wall", "Hiding", "LaserBeam" };
        int[] numbers = { 0, 8, 9, 10, 11, 12, 13, 16, 17, 18 };
        Assert.Equal(numbers, names.Select(matrix.NameToLayer));
        // Bit n of the mask is set when layer 8 (Character) meets layer n: itself, Wall at 16, and
        // layer 15, which the names above leave out.
        Assert.Equal((1 << 8) | (1 << 16) | (1 << 15), matrix.CollisionMask(8));
    }

    [Fact]
    public void With_the_game_matrix_a_kinematic_bullet_meets_walls_and_hit_boxes_but_not_parked_boxes()
    {
        var scene = PhysicsScene.Create();
        var layers = TestContent.Shipped.Layers;
        scene.Physics.Layers = layers;
        var bullet = scene.Circle("Bullet", 2000f, 2000f, radius: 0.2f, layer: layers.NameToLayer("Bullet"), trigger: true);
        var bulletBody = PhysicsScene.Body(bullet, BodyType.Kinematic);
        scene.Circle("ParkedBox", 2000f, 2000f, layer: layers.NameToLayer("Box"), trigger: true);
        scene.Box("Wall", 10f, 0f, 1f, 6f, rotation: 20f, layer: layers.NameToLayer("Wall"));
        var character = scene.Circle("Character", -10f, 0f, radius: 0.5f, layer: layers.NameToLayer("Character"));
        PhysicsScene.Body(character);
        scene.Circle("HitBox", -10f, 0f, radius: 0.6f, layer: layers.NameToLayer("HitBox"), trigger: true, parent: character.Transform);

        scene.Step();
        // The bullet lies exactly on ParkedBox, so the empty log depends on the matrix keeping
        // Bullet and Box apart.
        Assert.Empty(scene.Log);

        bulletBody.Position = new Vector2(9.8f, 0f);
        scene.Step();
        // The bullet is now 0.707 from the character's centre: inside the hit box's reach of 0.6 +
        // 0.2 = 0.8, but just outside the character's own 0.5 + 0.2 = 0.7.
        bulletBody.Position = new Vector2(-9.5f, 0.5f);
        scene.Step();

        Assert.Equal(
            new[] { "Bullet begin Wall", "Wall begin Bullet", "Bullet end Wall", "Wall end Bullet", "Bullet begin HitBox", "HitBox begin Bullet" },
            scene.Log);
    }
}
