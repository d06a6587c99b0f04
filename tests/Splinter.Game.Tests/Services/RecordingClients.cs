/*
 * Stands in for the outside services so that tests can read back what the game told them. The
 * app-events, game-analytics and publisher clients append tagged lines ("fb", "ga", "tamsk") to
 * one shared journal, which keeps the order across services. The ad and attribution clients stay
 * out of the journal and hold their calls or arguments in fields of their own. A test passes
 * Clients to the scene and afterwards reads the journal or those fields.
 */
using System.Globalization;
using Splinter.Engine;
using Splinter.Game.Services;

namespace Splinter.Game.Tests.Services;

/// <summary>Clients that write what they are told into one journal, in the order it was told.</summary>
internal sealed class RecordingClients
{
    public readonly List<string> Journal = new();
    public readonly AppEvents Facebook;
    public readonly Publisher Tamsk;
    public readonly AdMediation Max = new();
    public readonly Attribution Adjust = new();

    /// <summary>
    /// The flags choose the app-events start-up path. By default the client is not ready and its
    /// Init succeeds, so the game has to call Init, and OnHideUnity gets set.
    /// </summary>
    public RecordingClients(bool appEventsReady = false, bool appEventsInitSucceeds = true)
    {
        Facebook = new AppEvents(Journal, appEventsReady, appEventsInitSucceeds);
        Tamsk = new Publisher(Journal);
        Clients = new ServiceClients
        {
            AppEvents = Facebook,
            GameAnalytics = new GameAnalytics(Journal),
            Publisher = Tamsk,
            AdMediation = Max,
            Attribution = Adjust,
        };
    }

    public ServiceClients Clients { get; }

    /// <summary>The journal's level reports only, without the start-up calls.</summary>
    public IEnumerable<string> Reports => Journal.Where(e => e.Contains("Level", StringComparison.Ordinal) || e.Contains("level", StringComparison.Ordinal));

    /// <summary>
    /// The invariant culture keeps the text the same on every machine; a single level parameter of
    /// 1 becomes "level=1".
    /// </summary>
    private static string Format(IReadOnlyDictionary<string, object> p) =>
        string.Join(",", p.Select(kv => kv.Key + "=" + Convert.ToString(kv.Value, CultureInfo.InvariantCulture)));

    internal sealed class AppEvents(List<string> journal, bool ready, bool initSucceeds) : IAppEventsClient
    {
        /// <summary>
        /// Null until Init is called, so a client created ready has no callback to invoke unless
        /// the game calls Init anyway.
        /// </summary>
        public Action<bool>? OnHideUnity;

        public bool IsInitialized { get; private set; } = ready;

        public void Init(Action onInitComplete, Action<bool> onHideUnity)
        {
            journal.Add("fb init");
            OnHideUnity = onHideUnity;
            // Set before the completion callback, which runs synchronously inside Init and so
            // already sees whether it succeeded.
            IsInitialized = initSucceeds;
            onInitComplete();
        }

        public void ActivateApp() => journal.Add("fb activate");

        public readonly List<float> TimeElapsed = new();

        public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
        {
            // The elapsed time is kept apart as a number, so it can be compared with a tolerance
            // and journal lines stay free of timing. The cast unboxes, so any type but float
            // throws.
            if (parameters.TryGetValue("time_elapsed", out var t)) TimeElapsed.Add((float)t);
            // With no sum and level 1, a start reads "fb Level_Started sum=none level=1".
            journal.Add($"fb {eventName} sum={valueToSum?.ToString(CultureInfo.InvariantCulture) ?? "none"} {Format(parameters.Where(kv => kv.Key != "time_elapsed").ToDictionary())}");
        }
    }

    internal sealed class GameAnalytics(List<string> journal) : IGameAnalyticsClient
    {
        public void Initialize() => journal.Add("ga init");
        public void AddProgressionEvent(ProgressionStatus status, string progression, int score) => journal.Add($"ga {status} {progression} {score}");
    }

    internal sealed class Publisher(List<string> journal) : IPublisherAnalyticsClient
    {
        /// <summary>
        /// The same lines as in the journal without the "tamsk " tag, for tests that look at this
        /// service alone.
        /// </summary>
        public readonly List<string> Levels = new();

        public void HideDebugger() => journal.Add("tamsk hide debugger");
        public void GameStarted() => journal.Add("tamsk game started");
        public void LevelStart(int level, int attempt, string missionType) => Add($"start level {level} attempt {attempt} {missionType}");
        public void LevelRestart(int level, int attempt, string missionType) => Add($"restart level {level} attempt {attempt} {missionType}");
        public void LevelComplete(int level, int attempt, string missionType) => Add($"complete level {level} attempt {attempt} {missionType}");
        public void LevelFail(int level, int attempt, string missionType) => Add($"fail level {level} attempt {attempt} {missionType}");

        private void Add(string e)
        {
            Levels.Add(e);
            journal.Add("tamsk " + e);
        }
    }

    internal sealed class AdMediation : IAdMediationClient
    {
        public event Action? Initialized;
        public readonly List<string> Calls = new();
        public string? SdkKey;

        public void SetSdkKey(SecretValue sdkKey)
        {
            // The plain key is kept so that a test can compare it with the one it set.
            SdkKey = sdkKey.Reveal();
            Calls.Add("key");
        }

        public void SetUserId(string userId) => Calls.Add("user " + userId);

        public void InitializeSdk()
        {
            // The event is null while nobody has subscribed, so the text records whether the
            // handler was attached before initialisation. The event is then raised at once, within
            // this call.
            Calls.Add(Initialized != null ? "init (subscribed)" : "init");
            Initialized?.Invoke();
        }
    }

    internal sealed class Attribution : IAttributionClient
    {
        /// <summary>
        /// Stays null until Start is called, which is how tests tell that attribution was not
        /// started.
        /// </summary>
        public AttributionConfig? Config;
        public SceneObject? Host;

        public void Start(SceneObject host, AttributionConfig config)
        {
            Host = host;
            Config = config;
        }
    }
}
