using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

public sealed partial class LanchPartical
{
    /// <summary>The motion of one particle; <see cref="x"/> and <see cref="y"/> are units per 60 fps frame.</summary>
    public sealed class TfSpeed
    {
        public RectTransform? tf;
        public float x;
        public float y;
        public float rotSpeed;
        public float rot;
        public float lanchTime;
        public float curTime;
        public bool isHide;
    }
}
