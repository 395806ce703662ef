using System.Numerics;
using Skyhop.Engine.Physics;

namespace Skyhop.Engine.Tests.Physics;

public class ShapeDistanceTests
{
    /// <summary>
    /// The overlap queries measure with the short form that needs no nearest point: for turned, stretched and
    /// mirrored quads and for circles, at points inside, on the sides and outside, it gives the very number the
    /// full form gives, so no query answers differently at an edge.
    /// </summary>
    [Fact]
    public void TheShortDistanceIsTheFullOneToTheLastBit()
    {
        var random = new Random(1234);
        for (var shape = 0; shape < 400; shape++)
        {
            var s = RandomShape(random);
            for (var point = 0; point < 50; point++)
            {
                // around the shape, and every tenth exactly on a corner or halfway along a side
                var p = point % 10 == 0 && !s.IsCircle
                    ? Vector2.Lerp(s.Vertex(point / 10 % 4), s.Vertex((point / 10 + 1) % 4), point % 20 == 0 ? 0f : 0.5f)
                    : new Vector2(random.NextSingle() * 8f - 4f, random.NextSingle() * 8f - 4f);
                var full = ShapeGeometry.Distance(s, p, out _);
                Assert.Equal(BitConverter.SingleToInt32Bits(full), BitConverter.SingleToInt32Bits(ShapeGeometry.Distance(s, p)));
            }
        }
    }

    private static ColliderShape RandomShape(Random random)
    {
        var centre = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
        if (random.Next(4) == 0) return ColliderShape.Circle(centre, 0.05f + random.NextSingle() * 2f);
        var half = new Vector2(0.05f + random.NextSingle() * 2f, 0.05f + random.NextSingle() * 2f);
        var turn = random.Next(3) == 0 ? 0f : random.NextSingle() * MathF.Tau;
        var mirror = random.Next(2) == 0 ? -1f : 1f;
        Vector2 Corner(float x, float y)
        {
            var local = new Vector2(x * half.X * mirror, y * half.Y);
            return centre + Vector2.Transform(local, Matrix3x2.CreateRotation(turn));
        }
        return ColliderShape.Quad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1));
    }
}
