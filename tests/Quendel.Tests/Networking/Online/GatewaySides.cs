using Quendel.Networking;
using Quendel.Networking.Default;
using Quendel.Networking.Online;
using Quendel.Protocol;

namespace Quendel.Tests.Networking.Online;

/// <summary>
/// One side of a match as the gateway contract sees it: the gateway under test and a way for the
/// other side to send. Offline, the other side's deck and moves take the same door as ours (that is how
/// a game against the computer runs); online, they come from a hand-written peer through a relay.
/// </summary>
public abstract class GatewaySide : IDisposable
{
    public abstract Gateway Gateway { get; }

    public abstract bool IsOnline { get; }

    /// <summary>What the other side received from us, in words; always empty offline.</summary>
    public abstract List<string> TheyGot { get; }

    public abstract void OurDeck(string[] deck);

    public abstract void TheirDeck(string[] deck);

    public abstract void TheirMove(MatchMessage move);

    public abstract void TheirRequest(bool isForced);

    /// <summary>Lets everything on its way arrive.</summary>
    public abstract void Settle();

    public virtual void Dispose() => GC.SuppressFinalize(this);

    public static GatewaySide Create(string kind) => kind == "online" ? new OnlineSide() : new OfflineSide();

    public static string Describe(MatchMessage message) => message switch
    {
        DeckMessage d => $"Deck({string.Join(",", d.Cards)})",
        PlacementMessage p => $"Placement({p.LayoutMemberIndex},{p.TargetLayoutIndex},{p.TargetMemberIndex})",
        TargetMessage t => $"Target({t.CardLayoutIndex},{t.CardIndex},{t.TargetLayoutIndex},{t.TargetCardIndex})",
        WhoStartsMessage w => $"WhoStarts({w.WillMasterStart})",
        PassMessage => "Pass",
        NoExtraMoveMessage => "NoExtraMove",
        CardDataRequestMessage r => $"Request({r.IsForced})",
        _ => message.GetType().Name,
    };

    private sealed class OfflineSide : GatewaySide
    {
        private readonly DefaultBridge gateway = new();

        public OfflineSide() => Gateway.Install(gateway);

        public override Gateway Gateway => gateway;

        public override bool IsOnline => false;

        public override List<string> TheyGot { get; } = [];

        public override void OurDeck(string[] deck) => gateway.SendCardDataLocalGame(deck, true);

        public override void TheirDeck(string[] deck) => gateway.SendCardDataLocalGame(deck, false);

        public override void TheirMove(MatchMessage move)
        {
            switch (move)
            {
                case PlacementMessage p: gateway.SendPlacementData(p.LayoutMemberIndex, p.TargetLayoutIndex, p.TargetMemberIndex); break;
                case TargetMessage t: gateway.SendTargetData(t.CardLayoutIndex, t.CardIndex, t.TargetLayoutIndex, t.TargetCardIndex); break;
                case PassMessage: gateway.SendPass(); break;
                case NoExtraMoveMessage: gateway.SendNoExtraMove(); break;
            }
        }

        // what a network bridge raises when the other side's request arrives
        public override void TheirRequest(bool isForced) => Gateway.OnCardDataRequestReceived?.Invoke(isForced);

        public override void Settle()
        {
        }
    }

    /// <summary>Our online gateway in a room of a loopback relay, the peer in its other seat.</summary>
    public sealed class OnlineSide : GatewaySide
    {
        private readonly TestServer relay;
        private readonly ProtocolPeer peer = new();
        private readonly OnlineBridge bridge;
        private int seen;

        public OnlineSide(int cardsPerRound = 1, IEnumerable<string>? cardSet = null, bool throughProxy = false, TimeSpan? grace = null)
        {
            relay = new TestServer(grace: grace);
            // our gateway may reach the server through a proxy that can cut the network; the peer never does
            Proxy = throughProxy ? new Quendel.Simulator.Tests.Online.LatencyProxy(relay.Port, TimeSpan.Zero) : null;
            var settings = new OnlineSettings(new ServerAddress("127.0.0.1", Proxy?.Port ?? relay.Port), "Ann", cardsPerRound);
            bridge = new OnlineBridge(settings, new DeckCheck(cardSet ?? ["A", "B", "C"], cardsPerRound));
            Gateway.Install(bridge);
            var opponent = false;
            Gateway.OnPlayerConnected += _ => opponent = true;
            bridge.CreateRoom();
            Assert.True(Loopback.Until(() => bridge.Code != null, bridge.Poll), "no room was created");
            peer.Connect(relay.Port, ConnectRequest.Join("Bob", bridge.Code!.Value));
            Assert.True(Loopback.Until(() => opponent && peer.Received.OfType<OpponentJoinedMessage>().Any(), bridge.Poll, peer.Poll), "the peer never joined");
            // the lobby master answers the opponent's arrival with a forced request for its deck
            Assert.True(Loopback.Until(() => peer.Relayed.Any(), bridge.Poll, peer.Poll), "the master never asked for the deck");
            Assert.Equal(["Request(True)"], peer.Relayed.Select(Describe));
            seen = peer.Received.Count;
        }

        public OnlineBridge Bridge => bridge;

        public Quendel.Simulator.Tests.Online.LatencyProxy? Proxy { get; }

        public ProtocolPeer Peer => peer;

        public override Gateway Gateway => bridge;

        public override bool IsOnline => true;

        public override List<string> TheyGot
        {
            get
            {
                var got = peer.Received.Skip(seen).Select(m => m is RelayedMessage r ? Describe(r.Message) : m.GetType().Name.Replace("Message", "")).ToList();
                return got;
            }
        }

        /// <summary>Forgets what the peer received so far.</summary>
        public void Forget() => seen = peer.Received.Count;

        public override void OurDeck(string[] deck) => bridge.SendCardDataToNetwork(deck);

        public override void TheirDeck(string[] deck) => TheirMove(new DeckMessage(0, deck));

        public override void TheirMove(MatchMessage move)
        {
            peer.Send(move);
            Settle();
        }

        public override void TheirRequest(bool isForced) => TheirMove(new CardDataRequestMessage(0, isForced));

        public override void Settle() => Loopback.Settle(bridge.Poll, peer.Poll);

        public override void Dispose()
        {
            bridge.Dispose();
            Proxy?.Dispose();
            peer.Dispose();
            relay.Dispose();
            base.Dispose();
        }
    }
}
