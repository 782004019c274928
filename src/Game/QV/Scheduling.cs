using System.Collections;
using Engine;

namespace QV
{
    /// <summary>Delayed callbacks as routines on a host; they die silently with the host.</summary>
    public static class Delegate
    {
        /// <summary>After <paramref name="time"/> seconds of real time.</summary>
        public static void Schedule(Behaviour behaviour, float time, Action? callback) =>
            behaviour.StartRoutine(After(Wait.RealSeconds(time), callback));

        /// <summary>After <paramref name="time"/> seconds of game time.</summary>
        public static void ScheduleNormal(Behaviour behaviour, float time, Action? callback) =>
            behaviour.StartRoutine(After(Wait.Seconds(time), callback));

        /// <summary>Same as <see cref="ScheduleNormal"/>.</summary>
        public static void ScheduleScaled(Behaviour behaviour, float time, Action? callback) =>
            behaviour.StartRoutine(After(Wait.Seconds(time), callback));

        /// <summary>Waits frame by frame while <paramref name="predicate"/> holds, then calls <paramref name="onQueue"/>, waits <paramref name="t"/> game seconds and calls <paramref name="callback"/>.</summary>
        public static void QueueSchedule(Behaviour behaviour, float t, Action? callback, Action? onQueue, Func<bool> predicate)
        {
            ArgumentNullException.ThrowIfNull(predicate);
            behaviour.StartRoutine(Queue(t, callback, onQueue, predicate));
        }

        static IEnumerator After(object wait, Action? callback)
        {
            yield return wait;
            callback?.Invoke();
        }

        static IEnumerator Queue(float t, Action? callback, Action? onQueue, Func<bool> predicate)
        {
            while (predicate()) yield return null;
            onQueue?.Invoke();
            yield return Wait.Seconds(t);
            callback?.Invoke();
        }
    }

    public static class Corountine
    {
        public static Routine Invoke(IEnumerator enumerator, Behaviour behaviour) => behaviour.StartRoutine(enumerator);
    }

    /// <summary>Hides or destroys its object a fixed real time after each enabling.</summary>
    public sealed class Scheduler : Behaviour
    {
        public enum Event { Deactive = 0, Destroy = 1 }

        [Serializable]
        public struct Data
        {
            public float time;
            public Event Event;
        }

        public Data scheduler;

        protected override void OnEnable() => Delegate.Schedule(this, scheduler.time, HandleSchedulerEvent);

        void HandleSchedulerEvent()
        {
            switch (scheduler.Event)
            {
                case Event.Destroy: EngineObject.Destroy(SceneObject); break;
                case Event.Deactive: SceneObject.SetActive(false); break;
            }
        }
    }
}

namespace QV.YieldInstruction
{
    /// <summary>Waits <see cref="duration"/> game seconds, reporting progress 0..1 (exclusive) each frame.</summary>
    public sealed class WhileLoop(float duration, Action<float>? action) : IKeepWaiting
    {
        public float duration = duration;
        readonly Action<float>? action = action;
        float t;

        public bool KeepWaiting
        {
            get
            {
                action?.Invoke(t);
                t += Time.Delta / Math.Clamp(duration, 0.001f, float.MaxValue);
                return t < 1f;
            }
        }
    }
}
