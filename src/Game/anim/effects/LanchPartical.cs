using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Anim;

/// <summary>
/// A burst of UI particles that fly out, fall, spin, shrink and fade. The particles are the templates in
/// <see cref="effs"/> plus copies up to <see cref="effCount"/>, made once and reused by every play. Speeds are in
/// units per frame at 60 fps and gravity in those units per second; a frame of any length moves a particle as far as
/// the 60 fps frames it spans would, so the burst flies the same path at every frame rate (and exactly as written per
/// frame at 60 fps).
/// </summary>
public sealed partial class LanchPartical : Component
{
    /// <summary>The frame rate the per-frame speeds are given for.</summary>
    public const float SpeedFrameRate = 60f;

    public Vector2 rotations = new(-30, 30);
    public Vector2 speeds = new(10, 10);
    public Vector2 startScale = new(0.8f, 1.2f);
    public Vector2 radius = new(30, 30);
    public float lifeTime = 2f;
    public List<Node?>? effs = [];
    public int effCount = 30;
    public float lanchTime;
    public float g = 9.8f;
    public bool isScaleChange;
    public Vector2 endScale = new(0, 0.2f);
    public Vector2 imgRotRange = new(0, 360);
    public Vector2 imgRotSpeed = new(-90, 90);
    public bool isRandomColor;
    public Color color1 = Color.White;
    public Color color2 = new(0, 0, 1, 1);
    public bool isColorToAlpha = true;
    public float alphaE;
    public bool isColorChange = true;
    public Color color1E = Color.White;
    public Color color2E = new(0, 0, 1, 1);
    public Action? OnPlayEnd;
    public List<NatTweenScale> effS = [];
    public List<NatTweenColor> effC = [];
    public List<TfSpeed> tfs = [];
    public float curTime;

    // Set once the particles exist; a copy of a built burst takes over the copied particles instead of making more.
    private bool built;

    /// <summary>How many particles the burst has.</summary>
    public int ParticleCount => tfs.Count;

    public void PlayEff(Vector3 position)
    {
        Transform.Position = position;
        curTime = 0;
        if (isScaleChange)
        {
            foreach (var tw in effS) PlayFromStart(tw);
        }

        if (isRandomColor)
        {
            foreach (var tw in effC) PlayFromStart(tw);
        }

        foreach (var p in tfs)
        {
            p.tf?.Node.SetActive(false);
            p.curTime = p.lanchTime;
            p.isHide = true;
        }

        Node.SetActive(true);
    }

    /// <summary>Plays at the root's current position with newly drawn values.</summary>
    public void PlayEff() => RePlayEff(Transform.Position);

    public void RePlayEff(Vector3 position)
    {
        var random = EngineServices.Random;
        for (int i = 0; i < tfs.Count; i++)
        {
            var tf = tfs[i].tf;
            if (tf is null) continue;
            PlaceAtRandom(tf);
            if (isRandomColor && i < effC.Count)
            {
                var c = effC[i];
                var start = Color.LerpUnclamped(color1, color2, random.Value);
                var target = start;
                if (isColorToAlpha) target = start.WithAlpha(0);
                else if (isColorChange) target = Color.LerpUnclamped(color1E, color2E, random.Value);
                c.from = start;
                c.to = target;
                c.duration = lifeTime;
            }

            if (i < effS.Count)
            {
                var s = effS[i];
                s.from = tf.LocalScale;
                float e = random.Range(endScale.X, endScale.Y);
                s.to = new Vector3(e, e, e);
                s.duration = lifeTime;
            }
        }

        for (int k = 0; k < tfs.Count; k++)
        {
            Launch(tfs[k]);
            tfs[k].lanchTime = k * lanchTime;
        }

        PlayEff(position);
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Adds a particle template (a layout's &lt;Eff Eff="@path"/&gt;); only before the burst first starts.</summary>
    public void AddEff(Node? eff) => (effs ??= []).Add(eff);

    protected override void OnCloned()
    {
        if (!built) return;
        var old = tfs;
        tfs = new List<TfSpeed>(effS.Count);
        for (int i = 0; i < effS.Count; i++)
        {
            tfs.Add(new TfSpeed { tf = effS[i].Transform, lanchTime = i < old.Count ? old[i].lanchTime : i * lanchTime });
        }

        foreach (var p in tfs) Launch(p);
    }

    protected override void Awake()
    {
        if (built)
        {
            Node.SetActive(false);
            return;
        }

        built = true;
        if (effs is not null)
        {
            for (int k = 0; k < effs.Count; k++)
            {
                var template = effs[k];
                if (template is null) continue;
                Add(template);
            }
        }

        var random = EngineServices.Random;
        int templates = effs?.Count ?? 0;
        while (tfs.Count < effCount && templates > 0)
        {
            var template = effs![random.Range(0, templates)];
            if (template is null)
            {
                // A missing template cannot be copied; stop rather than spin.
                if (!HasTemplate()) break;
                continue;
            }

            var copy = Node.Instantiate(template, Node);
            PlaceAtRandom(copy.Transform);
            Add(copy);
        }

        foreach (var p in tfs) Launch(p);
        Node.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float frames = dt * SpeedFrameRate;
        for (int i = 0; i < tfs.Count; i++)
        {
            var p = tfs[i];
            if (p.tf is null) continue;
            if (p.isHide)
            {
                p.curTime -= dt;
                if (p.curTime > 0) continue;
                p.tf.Node.SetActive(true);
                p.isHide = false;
            }

            // A 60 fps frame first takes its share of gravity from the speed, then moves by the speed. Summed over the
            // 60 fps frames this frame spans, whole or not, that is the speed times those frames less this frame's loss
            // of speed times (frames + 1) / 2; for a 60 fps frame itself, the plain step.
            float fall = dt * g;
            p.tf.LocalPosition += new Vector3(p.x * frames, p.y * frames - fall * (frames + 1f) * 0.5f, 0);
            p.y -= fall;
            var angles = p.tf.LocalEulerAngles;
            angles.Z += dt * p.rotSpeed;
            p.tf.LocalEulerAngles = angles;
        }

        curTime += dt;
        if (curTime >= lifeTime)
        {
            Node.SetActive(false);
            OnPlayEnd?.Invoke();
        }
    }

    private static void PlayFromStart(NatTweenBase tw)
    {
        tw.Enabled = true;
        tw.ResetToFrom();
        tw.Play();
    }

    private bool HasTemplate()
    {
        foreach (var t in effs!)
        {
            if (t is not null) return true;
        }

        return false;
    }

    private void Add(Node particle)
    {
        var color = NatTweenBase.TweenOf<NatTweenColor>(particle);
        var scale = NatTweenBase.TweenOf<NatTweenScale>(particle);
        effC.Add(color);
        effS.Add(scale);
        tfs.Add(new TfSpeed { tf = particle.Transform, lanchTime = tfs.Count * lanchTime });
    }

    private void PlaceAtRandom(RectTransform tf)
    {
        var random = EngineServices.Random;
        float s = random.Range(startScale.X, startScale.Y);
        tf.LocalScale = new Vector3(s, s, s);
        tf.LocalEulerAngles = new Vector3(0, 0, random.Range(imgRotRange.X, imgRotRange.Y));
        tf.LocalPosition = new Vector3(random.Range(-radius.X, radius.X), random.Range(-radius.Y, radius.Y), 0);
    }

    private void Launch(TfSpeed p)
    {
        var random = EngineServices.Random;
        float r = random.Range(rotations.X, rotations.Y);
        float s = random.Range(speeds.X, speeds.Y);
        float rad = r * MathF.PI / 180f;
        p.rot = r;
        p.x = s * MathF.Sin(rad);
        p.y = s * MathF.Cos(rad);
        p.rotSpeed = random.Range(imgRotSpeed.X, imgRotSpeed.Y);
    }
}
