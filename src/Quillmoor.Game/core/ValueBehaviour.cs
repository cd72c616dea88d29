using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// The base of every scene component that passes a number on: it holds one current value, which the
/// base never clamps or interprets. Writing it remembers the previous value and raises no event.
/// </summary>
public class ValueBehaviour : Component
{
    /// <summary>The value event type: one float, its listeners stored with the scene.</summary>
    [Serializable]
    public class SendValueEvent : ValueEvent
    {
        /// <summary>Whether a stored listener targets something described as <paramref name="className"/> with that method.</summary>
        public bool HasListener(string className, string methodName) => MiniatureTools.EventTools.HasListener(this, className, methodName);
    }

    [Stored] private float _currentValue;
    public float lastCurrentValue;

    public float currentValue
    {
        get => _currentValue;
        set
        {
            lastCurrentValue = _currentValue;
            _currentValue = value;
        }
    }

    public virtual float GetCurrentValue() => currentValue;

    /// <summary>
    /// Writes the value once the frame has been drawn. Stops every routine of this component first, so
    /// a second call in the same frame replaces the first: the last value wins and one write happens.
    /// </summary>
    public void SetCurrentValueOnEndOfFrame(float val)
    {
        StopAllRoutines();
        StartRoutine(WriteAtEndOfFrame(val));
    }

    private IEnumerator WriteAtEndOfFrame(float val)
    {
        yield return Wait.EndOfFrame;
        currentValue = val;
    }
}
