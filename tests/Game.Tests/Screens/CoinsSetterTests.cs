/*
 * Drives a CoinsSetter in a headless scene, with a fake wallet as its source and a Text on the
 * same object as its output. The constructor assembles the object, activates it and runs one
 * frame, which leaves 100 on the label. Tests then change the wallet, step the host frame by frame
 * and compare the label's text with the expected sequence.
 */
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public sealed class CoinsSetterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Wallet wallet = new() { Coins = 100 };
    private readonly CoinsSetter setter;
    private readonly Text label;

    public CoinsSetterTests()
    {
        var go = host.Scene.CreateObject("Coins");
        // Kept inactive while it is put together, so the setter does not become active before its
        // source is assigned.
        go.SetActive(false);
        label = go.AddComponent<Text>();
        setter = go.AddComponent<CoinsSetter>();
        setter.source = wallet;
        go.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private sealed class Wallet : ICoinsSource
    {
        public int Coins { get; set; }

        public event Action<int, int>? CoinsChanged;

        /// <summary>
        /// An event without subscribers is null, hence the fallback to 0.
        /// </summary>
        public int Listeners => CoinsChanged?.GetInvocationList().Length ?? 0;

        public void Change(int to)
        {
            int previous = Coins;
            Coins = to;
            CoinsChanged?.Invoke(previous, to);
        }
    }

    /// <summary>The label once per frame from the change on, for <paramref name="frames"/> frames.</summary>
    private List<string> Watch(int to, int frames)
    {
        wallet.Change(to);
        // Read before any step, so a gain has to move within the change itself: 100 to 110 reads
        // 103 here.
        var seen = new List<string> { label.Value };
        for (int i = 1; i < frames; i++)
        {
            host.Step();
            seen.Add(label.Value);
        }
        return seen;
    }

    [Fact]
    public void The_label_shows_the_coins_when_it_becomes_active()
    {
        Assert.Equal("100", label.Value);
        Assert.Equal(1, wallet.Listeners);
    }

    [Theory]
    [InlineData(110, "103,106,109,110,110")]
    [InlineData(102, "102,102,102")]
    [InlineData(103, "103,103,103")]
    [InlineData(90, "90,90,90")]
    [InlineData(100, "100,100")]
    public void A_gain_counts_up_by_three_a_frame_and_a_loss_shows_at_once(int to, string expected)
    {
        var seen = Watch(to, expected.Split(',').Length);

        Assert.Equal(expected, string.Join(",", seen));
        host.Step();
        Assert.False(setter.IsCounting);
    }

    [Fact]
    public void A_change_during_a_count_starts_over_from_its_own_previous_total()
    {
        // This shows 103 at once and 106 a frame later. Change(131) then reports 130 as the
        // previous total, one coin away, so 131 shows at once; counting on from 106 would give
        // 109.
        wallet.Change(130);
        host.Step();
        Assert.Equal("106", label.Value);

        // The new count starts from the total the change reports, not from what was on show.
        var seen = Watch(131, 3);

        Assert.Equal("131,131,131", string.Join(",", seen));
    }

    [Fact]
    public void An_inactive_label_stops_counting_and_listening_and_catches_up_when_back()
    {
        wallet.Change(160);
        setter.GameObject.SetActive(false);
        Assert.Equal(0, wallet.Listeners);
        Assert.False(setter.IsCounting);
        // Nobody is listening to this change, so 200 can show only if activation reads the source
        // again.
        wallet.Change(200);

        setter.GameObject.SetActive(true);

        Assert.Equal("200", label.Value);
        Assert.Equal(1, wallet.Listeners);
    }
}
