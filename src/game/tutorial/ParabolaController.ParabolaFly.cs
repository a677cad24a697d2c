using System.Globalization;
using System.Numerics;
using Caprolin.Platform;

public partial class ParabolaController
{
    /// <summary>
    /// The flown path: arcs through consecutive marker triples, sharing their end markers, each taking
    /// as long as its length at the given speed.
    /// </summary>
    public class ParabolaFly
    {
        public Transform[] Points;
        protected Parabola3D[] parabolas;
        protected float[] partDuration;
        protected float completeDuration;

        public ParabolaFly(Transform root)
        {
            // Markers are named so that their names sort in path order.
            var found = new List<Transform>();
            Collect(root, found);
            found.Sort((x, y) => string.CompareOrdinal(x.name, y.name));
            Points = found.ToArray();
            if (Points.Length % 2 == 0) throw new InvalidOperationException("ParabolaRoot needs odd number of points");
            parabolas = new Parabola3D[(Points.Length - 1) / 2];
            partDuration = new float[parabolas.Length];
        }

        private static void Collect(Transform parent, List<Transform> into)
        {
            foreach (var child in parent.Children)
            {
                if (!child.gameObject.activeInHierarchy) continue;
                into.Add(child);
                Collect(child, into);
            }
        }

        /// <summary>Lays the arcs through the markers where they stand now.</summary>
        public void RefreshTransforms(float speed)
        {
            if (speed <= 0) speed = 1;
            completeDuration = 0;
            for (int i = 0; i < parabolas.Length; i++)
            {
                parabolas[i] ??= new Parabola3D();
                parabolas[i].Set(Points[2 * i].position, Points[2 * i + 1].position, Points[2 * i + 2].position);
                partDuration[i] = parabolas[i].Length / speed;
                completeDuration += partDuration[i];
            }
        }

        public void GetParabolaIndexAtTime(float time, out int parabolaIndex) =>
            GetParabolaIndexAtTime(time, out parabolaIndex, out _);

        /// <summary>The arc flown at <paramref name="time"/>; an arc's own end still belongs to it.</summary>
        public void GetParabolaIndexAtTime(float time, out int parabolaIndex, out float timeInParabola)
        {
            parabolaIndex = 0;
            timeInParabola = time;
            while (parabolaIndex < parabolas.Length - 1 && timeInParabola > partDuration[parabolaIndex])
            {
                timeInParabola -= partDuration[parabolaIndex];
                parabolaIndex++;
            }
        }

        public Vector3 GetPositionAtTime(float time)
        {
            GetParabolaIndexAtTime(time, out int i, out float t);
            var arc = parabolas[i];
            // An arc of no length is only its start.
            if (partDuration[i] <= 0) return arc.A;
            return arc.GetPositionAtLength(t / partDuration[i] * arc.Length);
        }

        public float GetDuration() => completeDuration;

        public Vector3 getHighestPoint(int parabolaIndex) => parabolas[parabolaIndex].getHighestPoint();
    }
}
