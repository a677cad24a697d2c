/*
 * Holds a quadratic's coefficients, given directly or solved from three points, and computes the
 * vertex once at construction; Parabola3D samples heights through f and takes the side of its lift
 * from E.
 */
using System.Numerics;

public partial class ParabolaController
{
    /// <summary>The curve y = a·x² + b·x + c in a plane, with its vertex.</summary>
    public class Parabola2D
    {
        public float a { get; private set; }
        public float b { get; private set; }
        public float c { get; private set; }
        public Vector2 E { get; private set; }
        /// <summary>
        /// From three points this is the straight distance from first to third, not the distance
        /// along the curve.
        /// </summary>
        public float Length { get; private set; }

        public Parabola2D(float a, float b, float c, float length)
        {
            this.a = a;
            this.b = b;
            this.c = c;
            Length = length;
            E = Vertex();
        }

        /// <summary>The one parabola through three points.</summary>
        public Parabola2D(Vector2 p1, Vector2 p2, Vector2 p3)
        {
            float x1 = p1.X, x2 = p2.X, x3 = p3.X;
            float y1 = p1.Y, y2 = p2.Y, y3 = p3.Y;
            // Two points on one vertical would divide by zero; nudging them apart is invisible.
            if ((x1 - x2) * (x1 - x3) * (x3 - x2) == 0)
            {
                // The offsets differ because a shared one would leave coinciding values equal.
                x1 += 1e-5f;
                x2 += 2e-5f;
                x3 += 3e-5f;
            }
            // Points (0,0), (1,1), (2,0) give denom -2, then a = -1, b = 2, c = 0 and vertex
            // (1,1).
            float denom = (x1 - x2) * (x1 - x3) * (x2 - x3);
            a = (x3 * (y2 - y1) + x2 * (y1 - y3) + x1 * (y3 - y2)) / denom;
            b = (x3 * x3 * (y1 - y2) + x2 * x2 * (y3 - y1) + x1 * x1 * (y2 - y3)) / denom;
            c = (x2 * x3 * (x2 - x3) * y1 + x3 * x1 * (x3 - x1) * y2 + x1 * x2 * (x1 - x2) * y3) / denom;
            Length = Vector2.Distance(new Vector2(x1, y1), new Vector2(x3, y3));
            E = Vertex();
        }

        public float f(float x) => a * x * x + b * x + c;

        private Vector2 Vertex()
        {
            // With a = 0 the float division yields NaN or infinity rather than throwing, so E is
            // not finite.
            float x = -b / (2 * a);
            return new Vector2(x, f(x));
        }
    }
}
