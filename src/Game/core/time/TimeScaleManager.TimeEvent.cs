namespace Core;

public partial class TimeScaleManager
{
    /// <summary>One request for a time scale: untimed, or timed on scaled or real time, optionally easing back to 1.</summary>
    public class TimeEvent
    {
        internal float mTimer;
        internal readonly int mHandle;
        internal readonly float mScale;
        internal readonly float mTime;
        internal readonly bool mTimed;
        internal readonly bool mScaleTimer;
        internal readonly bool mAffectsAudio;
        internal readonly bool mFadeOut;

        /// <summary>An untimed event: it lasts until it is ended.</summary>
        public TimeEvent(int handle, float scale, bool affectsAudio)
        {
            mTimer = -1f;
            mHandle = handle;
            mScale = scale;
            mAffectsAudio = affectsAudio;
        }

        /// <summary>A timed event that ends by itself after the duration.</summary>
        public TimeEvent(int handle, float scale, float duration, bool scaleTimer, bool affectsAudio, bool fadeOut)
        {
            mTimer = duration;
            mTime = duration;
            mHandle = handle;
            mScale = scale;
            mTimed = true;
            mScaleTimer = scaleTimer;
            mAffectsAudio = affectsAudio;
            mFadeOut = fadeOut;
        }

        public int GetHandle() => mHandle;

        /// <summary>The scale asked for; a fading event eases from it to 1, slowly at first and fastest at the end.</summary>
        public float GetScale()
        {
            if (!mFadeOut) return mScale;
            float r = mTimer / mTime;
            float p = r < 0f ? 1f : 1f - MathF.Min(r, 1f);
            float w = Math.Clamp(1f - p * p, 0f, 1f);
            return 1f + (mScale - 1f) * w;
        }

        public bool IsTimed() => mTimed;
        public bool IsTimerScaled() => mScaleTimer;
        public bool ShouldAffectAudio() => mAffectsAudio;
    }
}
