/*
 * Replaces both advert networks in tests and records what was asked of them. Load keeps the
 * callback under its tier, Fill or Fail answers it, Show makes the advert the Showing one, and End
 * or FailToOpen raises its outcome. Fill and Fail need a Load of that tier first, or the lookup
 * throws. Mediated calls only leave the Mediated marker in the same lists.
 */
using Brivelo.Game.Club;

namespace Brivelo.Tests.Club;

/// <summary>Both advert networks, doing nothing until a test says how a load or a showing ends.</summary>
internal sealed class ScriptedNetwork : IAdNetwork, IMediationNetwork
{
    public const string Mediated = "mediated";

    /// <summary>
    /// Holds the latest callback of each tier: a second load replaces the first, and an answer does
    /// not remove it.
    /// </summary>
    private readonly Dictionary<string, Action<IFullScreenAd?, string?>> loading = [];

    /// <summary>
    /// Handlers are dropped, as IsInitialized is true from the start and the event is never raised.
    /// </summary>
    public event Action? Initialized { add { } remove { } }

    public bool IsInitialized => true;

    public bool MediatedReady { get; set; }

    public IMediationListener Listener { get; private set; } = null!;

    /// <summary>The tiers that were asked for, in order.</summary>
    public List<string> Loads { get; } = [];

    public List<string> Shown { get; } = [];

    public Advert Showing { get; private set; } = null!;

    public void Fill(params string[] tiers)
    {
        foreach (string tier in tiers)
            loading[tier](new Advert(this, tier), null);
    }

    public void Fail(string tier) => loading[tier](null, "no fill");

    public void Initialize(Action initialized) => initialized();

    public void Initialize() => Assert.Fail("The network is initialised already.");

    public void SetKey(string key) => Assert.Fail("The network is initialised already.");

    public void Subscribe(IMediationListener listener) => Listener = listener;

    public void Load(AdUnit unit, Action<IFullScreenAd?, string?> completed)
    {
        // Takes what follows the first hyphen, so "a-b-c" gives "b-c"; a keyword without a hyphen
        // throws.
        string tier = unit.Keyword.Split('-', 2)[1];
        Loads.Add(tier);
        loading[tier] = completed;
    }

    public void Load(string unitId) => Loads.Add(Mediated);

    public bool IsReady(string unitId) => MediatedReady;

    public void Show(string unitId) => Shown.Add(Mediated);

    /// <summary>A loaded advert of one tier.</summary>
    internal sealed class Advert(ScriptedNetwork network, string tier) : IFullScreenAd
    {
        private Action? reward;

        public event Action? Closed;

        public event Action<string>? FailedToOpen;

        public bool CanShow { get; private set; } = true;

        public void Show(Action? rewarded = null)
        {
            (CanShow, reward, network.Showing) = (false, rewarded, this);
            network.Shown.Add(tier);
        }

        public void Destroy() => CanShow = false;

        /// <summary>
        /// The reward comes before Closed, so a handler of Closed already finds it given.
        /// </summary>
        public void End(bool watched)
        {
            if (watched)
                reward?.Invoke();
            Closed?.Invoke();
        }

        public void FailToOpen() => FailedToOpen?.Invoke("broken");
    }
}
