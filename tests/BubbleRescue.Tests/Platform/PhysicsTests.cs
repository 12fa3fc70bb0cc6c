using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Platform;

public class PhysicsTests
{
    // Circle: object at (2,0), scale 2, offset (0.5,0) → centre (3,0), radius 1.
    // Box: object at (0,3) turned 90°, size (2,1), offset (1,0) → centre (0,4), 1 wide and 2 tall in the world.
    [Theory]
    [InlineData(3f, 0f, "circle")]
    [InlineData(3.9f, 0f, "circle")]
    [InlineData(2.05f, 0f, "circle")]
    [InlineData(4.1f, 0f, null)]
    [InlineData(2f, 0.9f, null)]      // inside the object's own circle, outside the offset one
    [InlineData(0f, 4f, "box")]
    [InlineData(0.45f, 4.9f, "box")]
    [InlineData(0f, 3.05f, "box")]
    [InlineData(0.6f, 4f, null)]      // would be inside an unturned box
    [InlineData(0f, 5.1f, null)]
    [InlineData(1f, 3f, null)]
    public void OverlapPoint_places_shapes_by_transform_and_offset(float x, float y, string? expected)
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("circle");
        c.transform.localPosition = new Vector3(2, 0, 0);
        c.transform.localScale = new Vector3(2, 2, 1);
        CircleCollider2D circle = c.AddComponent<CircleCollider2D>();
        circle.radius = 0.5f;
        circle.offset = new Vector2(0.5f, 0); // turns and scales with the object: 1 world unit
        var b = new SceneObject("box");
        b.transform.localPosition = new Vector3(0, 3, 0);
        b.transform.localRotation = 90;
        BoxCollider2D box = b.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 1);
        box.offset = new Vector2(1, 0);
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y))?.name);
    }

    [Fact]
    public void Queries_skip_inactive_disabled_and_flattened_colliders_and_prefer_the_newest()
    {
        using var host = new HeadlessHost();
        var older = new SceneObject("older").AddComponent<CircleCollider2D>();
        var newer = new SceneObject("newer").AddComponent<CircleCollider2D>();
        Assert.Same(newer, Physics2D.OverlapPoint(Vector2.Zero));
        newer.enabled = false;
        Assert.Same(older, Physics2D.OverlapPoint(Vector2.Zero));
        older.gameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));

        var flat = new SceneObject("flat");
        flat.transform.localScale = new Vector3(0, 1, 1);
        flat.AddComponent<BoxCollider2D>();
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 3)));

        // Circle query against a turned box: the box's corner region is not the box.
        var turned = new SceneObject("turned");
        turned.transform.localRotation = 45;
        turned.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(1.5f, 0), 0.1f));    // the corner points along +x
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.1f, 1.1f), 0.3f));    // beside a face
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(1.1f, 1.1f), 0.9f));
    }

    [Fact]
    public void Bodies_integrate_gravity_forces_impulses_and_drag_per_their_type()
    {
        using var host = new HeadlessHost();
        Physics2D.gravity = new Vector2(0, -10);
        Rigidbody2D Body(string name, RigidbodyType2D type)
        {
            Rigidbody2D rb = new SceneObject(name).AddComponent<Rigidbody2D>();
            rb.bodyType = type;
            return rb;
        }
        Rigidbody2D falling = Body("falling", RigidbodyType2D.Dynamic);
        Rigidbody2D light = Body("light", RigidbodyType2D.Dynamic);
        light.gravityScale = 0.5f;
        Rigidbody2D kinematic = Body("kinematic", RigidbodyType2D.Kinematic);
        kinematic.velocity = new Vector2(6, 0);
        Rigidbody2D pushed = Body("pushed", RigidbodyType2D.Dynamic);
        pushed.gravityScale = 0;
        pushed.mass = 2;
        Rigidbody2D spun = Body("spun", RigidbodyType2D.Dynamic);
        spun.gravityScale = 0;
        spun.angularVelocity = 100;
        spun.angularDrag = 6;

        kinematic.AddForce(new Vector2(100, 100));           // kinematic bodies ignore forces
        pushed.AddForce(new Vector2(120, 0));                // a force lasts one frame: Δv = F/m·dt = 1
        pushed.AddForce(new Vector2(0, 4), ForceMode2D.Impulse); // an impulse is immediate: Δv = 2
        host.Step(1);
        host.Step(59);

        // Semi-implicit Euler over 60 frames of 1/60 s: v = g·t = -10, y = -10·(1/60²)·(60·61/2) = -5.0833.
        Assert.Equal(-10f, falling.velocity.Y, 3);
        Assert.Equal(-5.0833f, falling.transform.position.Y, 3);
        Assert.Equal(-5f, light.velocity.Y, 3);
        Assert.Equal(new Vector2(6, 0), kinematic.velocity);
        Assert.Equal(6f, kinematic.transform.position.X, 3);
        Assert.Equal(new Vector2(1, 2), pushed.velocity);
        // Angular drag: ω·(1/(1+6/60))^60.
        Assert.Equal(100f * MathF.Pow(1f / 1.1f, 60), spun.angularVelocity, 2);
        Assert.True(spun.transform.rotation > 0 && spun.transform.rotation < 100f / 6f + 1);
    }
}
