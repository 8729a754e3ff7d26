using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Platform;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Analytics;

/// <summary>
/// Starts the analytics service, knows whether it is ready, and turns an event record into an analytics event: the
/// record's first field is the event name, its other set fields are the parameters.
/// </summary>
public sealed class TrackerController : SingletonComponent<TrackerController>
{
    // Shared by the games of every thread.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByRecord = new();

    public bool enableLog = true;
    public FieldInfo[] properties = [];
    public List<string> parameterName = new();
    public List<string> parameterValue = new();
    public string value = "";
    public bool analyticsReady;
    public string _null = "NONE";

    private static readonly Action ReportWheelie = OnWheelieStarted;

    private bool _isTheInstance;

    public TrackerController() => dontDestroyOnLoad = true;

    /// <summary>The analytics service; none: never ready.</summary>
    public static IAnalyticsService? Analytics
    {
        get => PerGame<AnalyticsState>.Current.Analytics;
        set => PerGame<AnalyticsState>.Current.Analytics = value;
    }

    /// <summary>The attribution service; none: attribution events are dropped.</summary>
    public static IAttributionService? Attribution
    {
        get => PerGame<AnalyticsState>.Current.Attribution;
        set => PerGame<AnalyticsState>.Current.Attribution = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(RegisteredInstance, this))
            return;
        _isTheInstance = true;
        parameterName = new List<string>();
        parameterValue = new List<string>();
        Analytics?.SetUserId(PlatformServices.Current.DeviceId);
        // Once per game, however often the controller is made.
        VehicleMovement.WheelieStarted -= ReportWheelie;
        VehicleMovement.WheelieStarted += ReportWheelie;
    }

    protected override void Start()
    {
        if (!_isTheInstance)
            return;
        if (Analytics is null)
        {
            Log.Info("Analytics is off for this run: no analytics service is set.");
            return;
        }

        string? status = Analytics.CheckDependencies();
        if (status is not null)
        {
            Log.Error("Analytics is off for this run: " + status);
            return;
        }

        analyticsReady = true;
        Tracker.NotifyAnalyticsReady();
    }

    /// <summary>Sends <paramref name="record"/> when ready; dropped otherwise.</summary>
    public void LogEvent<T>(T record) where T : struct
    {
        if (!analyticsReady || Analytics is null)
            return;
        parameterName.Clear();
        parameterValue.Clear();
        properties = FieldsOf(typeof(T));
        object boxed = record;
        string? eventName = null;
        foreach (FieldInfo field in properties)
        {
            if (!TryText(field.GetValue(boxed), out value) || value == _null)
                continue;
            if (eventName is null)
            {
                eventName = value;
                continue;
            }

            parameterName.Add(field.Name);
            parameterValue.Add(value);
        }

        if (eventName is null)
        {
            Log.Warning("An analytics record of " + typeof(T).Name + " has no event name; not sent.");
            return;
        }

        Analytics.LogEvent(eventName, parameterName, parameterValue);
    }

    /// <summary>Sends a bare event when ready.</summary>
    public void LogEvent(string name)
    {
        if (analyticsReady)
            Analytics?.LogEvent(name);
    }

    /// <summary>Sends an event with text parameters when ready (the ad revenue and rating events, which have no record).</summary>
    public void LogEvent(string name, IReadOnlyList<string> parameterNames, IReadOnlyList<string> parameterValues)
    {
        if (analyticsReady)
            Analytics?.LogEvent(name, parameterNames, parameterValues);
    }

    /// <summary>Sends a bare event whether or not the service has reported ready.</summary>
    public void LogEventAlways(string name) => Analytics?.LogEvent(name);

    public void SetUserProperties(USER_PROPERTIES record)
    {
        if (analyticsReady && record.value is not null)
            Analytics?.SetUserProperty(record.user_properties.ToString(), record.value);
    }

    /// <summary>The attribution event of <paramref name="eventName"/> by its token; none when no token is set.</summary>
    public void TrackAttribution(string eventName)
    {
        string token = GameSettings.Current.AttributionToken(eventName);
        if (token.Length > 0)
            Attribution?.TrackEvent(token, eventName);
    }

    /// <summary>The attribution event of <paramref name="eventName"/> carrying a revenue; none when no token is set.</summary>
    public void TrackAttribution(string eventName, double revenue, string currency)
    {
        string token = GameSettings.Current.AttributionToken(eventName);
        if (token.Length > 0)
            Attribution?.TrackEvent(token, eventName, revenue, currency);
    }

    /// <summary>An ad revenue record for the attribution service; it needs no token.</summary>
    public void TrackAdRevenue(AdRevenueRecord record) => Attribution?.TrackAdRevenue(record);

    private static void OnWheelieStarted()
    {
        if (RegisteredInstance is not null)
            AppEventTracker.PushEventStartWheelie();
    }

    private static bool TryText(object? fieldValue, out string text)
    {
        text = fieldValue switch
        {
            null => "",
            string s => s,
            Enum e => e.ToString(),
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => fieldValue.ToString() ?? "",
        };
        return fieldValue is not null;
    }

    // Declaration order is the metadata order of the fields.
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldsByRecord.TryGetValue(type, out FieldInfo[]? fields))
            return fields;
        fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return FieldsByRecord.GetOrAdd(type, fields);
    }
}
