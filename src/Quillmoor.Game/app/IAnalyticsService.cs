/// <summary>The platform's analytics service: named custom events with key-value parameters.</summary>
public interface IAnalyticsService
{
    void CustomEvent(string eventName, IReadOnlyDictionary<string, object> parameters);
}
