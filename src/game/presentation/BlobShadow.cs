using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.VaultMode;

/// <summary>
/// A soft round shadow under the athlete, on the floor or on whatever surface below it is higher
/// (a pad, the run-up mat, the table): it shrinks and fades as the athlete rises.
/// </summary>
public sealed class BlobShadow : MonoBehaviour
{
    /// <summary>Surfaces the shadow can fall on: their left and right ends and their top.</summary>
    public Vector3[] surfaces = Array.Empty<Vector3>();
    public ShapeRenderer? disc;
    public float size = 1.1f;
    public float darkness = 0.42f;
    private AthletePoser? poser;

    protected override void LateUpdate()
    {
        if (disc is null) return;
        if (poser == null)
        {
            RoundController? round = GameplayBoardMode.Instance != null ? GameplayBoardMode.Instance : GameplayVaultMode.Instance;
            var athlete = round != null ? round.Athlete : null;
            if (athlete != null) poser = athlete.GetComponent<AthletePoser>();
            if (poser == null || poser.rig is null)
            {
                disc.enabled = false;
                return;
            }
        }
        var hips = poser.Hips;
        float top = 0f;
        for (int i = 0; i < surfaces.Length; i++)
        {
            var s = surfaces[i];
            if (hips.X >= s.X && hips.X <= s.Y && s.Z > top && s.Z <= hips.Y + 0.3f) top = s.Z;
        }
        float height = MathF.Max(0, hips.Y - top);
        float k = Mathf.Clamp01(height / 5f);
        transform.position = new Vector3(hips.X, top + 0.03f, 0);
        float w = size * (1f - 0.45f * k);
        transform.localScale = new Vector3(w, 1, w * 0.6f);
        disc.enabled = poser.rig!.parts.Length > 0 && poser.rig.parts[0].enabled;
        disc.color = new Color(0.02f, 0.02f, 0.06f, darkness * (1f - 0.8f * k));
    }
}
