/*
 * Feeds one invalid value at a time to the physics components and static queries, and expects an
 * exception from that very call rather than trouble in a later step. Cases supplies a label, the
 * expected parameter name and the value's text; the test's switch turns the label into the call. A
 * new case therefore needs both a row and a switch arm with the same label.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;

namespace EggShelter.Engine.Tests.Physics;

public sealed class BadInputTests
{
    /// <summary>
    /// The name is the property for setters, such as Mass, and the parameter for methods, such as
    /// force or layerB. The value is what the message must contain, so a zero vector appears as
    /// "&lt;0, 0&gt;".
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "mass zero", "Mass", "0" },
        { "mass negative", "Mass", "-2" },
        { "mass NaN", "Mass", "NaN" },
        { "velocity NaN", "Velocity", "NaN" },
        { "angular velocity infinite", "AngularVelocity", "Infinity" },
        { "gravity scale NaN", "GravityScale", "NaN" },
        { "force NaN", "force", "NaN" },
        { "constraints unknown", "Constraints", "8" },
        { "body type unknown", "BodyType", "7" },
        { "box size negative", "Size", "-1" },
        { "box size NaN", "Size", "NaN" },
        { "circle radius negative", "Radius", "-0.5" },
        { "offset NaN", "Offset", "NaN" },
        { "ray origin NaN", "origin", "NaN" },
        { "ray direction zero", "direction", "<0, 0>" },
        { "ray distance negative", "distance", "-1" },
        { "overlap radius negative", "radius", "-3" },
        { "overlap point infinite", "point", "Infinity" },
        { "layer out of range", "layerB", "32" },
        { "gravity NaN", "Gravity", "NaN" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_input_is_refused_at_the_call_with_an_error_that_names_the_value(string call, string name, string value)
    {
        using var test = new PhysicsTestWorld();
        var box = test.DynamicBox("box", Vector2.Zero, Vector2.One);
        var body = box.GetComponent<Rigidbody2D>()!;
        var collider = box.GetComponent<BoxCollider2D>()!;
        // This circle's object is never added to the world, so its radius has to be checked by the
        // setter itself.
        var circle = new GameObject("template").AddComponent<CircleCollider2D>();
        // The switch only picks a delegate and runs nothing yet, so the exception arises inside
        // the assertion and not during the setup. The last arm catches every label not listed
        // above it: "gravity NaN" relies on that, and a mistyped label would end up there too.
        Action act = call switch
        {
            "mass zero" => () => body.Mass = 0f,
            "mass negative" => () => body.Mass = -2f,
            "mass NaN" => () => body.Mass = float.NaN,
            "velocity NaN" => () => body.Velocity = new Vector2(float.NaN, 0f),
            "angular velocity infinite" => () => body.AngularVelocity = float.PositiveInfinity,
            "gravity scale NaN" => () => body.GravityScale = float.NaN,
            "force NaN" => () => body.AddForce(new Vector2(0f, float.NaN)),
            "constraints unknown" => () => body.Constraints = (RigidbodyConstraints2D)8,
            "body type unknown" => () => body.BodyType = (RigidbodyType2D)7,
            "box size negative" => () => collider.Size = new Vector2(-1f, 1f),
            "box size NaN" => () => collider.Size = new Vector2(1f, float.NaN),
            "circle radius negative" => () => circle.Radius = -0.5f,
            "offset NaN" => () => collider.Offset = new Vector2(float.NaN, 0f),
            "ray origin NaN" => () => Physics2D.Raycast(new Vector2(float.NaN, 0f), Vector2.UnitY),
            "ray direction zero" => () => Physics2D.Raycast(Vector2.Zero, Vector2.Zero),
            "ray distance negative" => () => Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, -1f),
            "overlap radius negative" => () => Physics2D.OverlapCircleAll(Vector2.Zero, -3f, Physics2D.AllLayers),
            "overlap point infinite" => () => Physics2D.OverlapCircleAll(new Vector2(float.PositiveInfinity, 0f), 1f, Physics2D.AllLayers),
            "layer out of range" => () => Physics2D.IgnoreLayerCollision(3, 32),
            _ => () => Physics2D.Gravity = new Vector2(0f, float.NaN),
        };

        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, which Throws
        // would reject.
        var error = Assert.ThrowsAny<ArgumentException>(act);

        Assert.Equal(name, error.ParamName);
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
        Assert.Contains(value, error.Message, StringComparison.Ordinal);
    }
}
