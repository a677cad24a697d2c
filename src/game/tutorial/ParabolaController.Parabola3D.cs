using System.Numerics;
using Caprolin.Platform;

public partial class ParabolaController
{
    /// <summary>One arc from A through B to C: the straight line from A to C lifted by a parabola toward B.</summary>
    public class Parabola3D
    {
        // Closer than this horizontally, the three markers count as standing above one another.
        private const float TooCloseDistance = 0.1f;

        public float Length { get; private set; }
        public Vector3 A;
        public Vector3 B;
        public Vector3 C;
        protected Parabola2D parabola2D = new(0, 0, 0, 0);
        protected Vector3 h;
        protected bool tooClose;

        public Parabola3D() { }

        public Parabola3D(Vector3 A, Vector3 B, Vector3 C) => Set(A, B, C);

        public void Set(Vector3 A, Vector3 B, Vector3 C)
        {
            this.A = A;
            this.B = B;
            this.C = C;
            tooClose = Horizontal(B - A) < TooCloseDistance && Horizontal(C - B) < TooCloseDistance;
            Length = Vector3.Distance(A, B) + Vector3.Distance(B, C);
            if (!tooClose)
            {
                var p = ClosestPointInLine(new Ray(A, C - A), B);
                parabola2D = new Parabola2D(Vector2.Zero, new Vector2(Vector3.Distance(p, A), Vector3.Distance(B, p)), new Vector2(Vector3.Distance(C, A), 0));
                // A middle marker on the straight line gives no side to lift toward: the arc stays straight.
                var side = Vec.Normalized(B - p);
                h = side == Vector3.Zero ? Vector3.Zero : side * parabola2D.E.Y;
            }
            else
            {
                float s1 = A.Y > C.Y ? -1 : 1;
                float s2 = A.Y > B.Y ? -1 : 1;
                var m = (A + C) / 2f;
                parabola2D = new Parabola2D(Vector2.Zero, new Vector2(1, s2 * Vector3.Distance(B, m)), new Vector2(2, s1 * Vector3.Distance(C, A)));
                h = Vector3.UnitY;
            }
        }

        /// <summary>The point reached after <paramref name="length"/> of the arc's <see cref="Length"/>.</summary>
        public Vector3 GetPositionAtLength(float length)
        {
            float u = length / Length;
            float w = tooClose ? 2f : Vector3.Distance(C, A);
            var position = A * (1 - u) + C * u + Vec.Normalized(h) * parabola2D.f(u * w);
            // Markers above one another: straight up or down above the first.
            if (tooClose) position = new Vector3(A.X, position.Y, A.Z);
            return position;
        }

        public Vector3 getHighestPoint()
        {
            float l = parabola2D.Length;
            var lifted = new Parabola2D(parabola2D.a, parabola2D.b + (C.Y - A.Y) / l, parabola2D.c + (A.Y - C.Y), l);
            var e = lifted.E;
            return new Vector3(A.X + (C.X - A.X) * e.X / l, e.Y, A.Z + (C.Z - A.Z) * e.X / l);
        }

        private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    }
}
