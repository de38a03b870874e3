namespace Tiptoe.Game.Services;

/// <summary>A receiver of custom analytics events: a name and optional named values.</summary>
public interface IAnalyticsBackend
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object>? values);
}

/// <summary>The remote service: typed parameters, a user property and the current screen.</summary>
public interface IRemoteAnalytics : IAnalyticsBackend
{
    string ServiceName { get; }
    /// <summary>Checks the service's dependencies; "available" when it can be used.</summary>
    string CheckDependencies();
    void SetUserProperty(string name, string value);
    void SetCurrentScreen(string screenName, string screenClass);
}
