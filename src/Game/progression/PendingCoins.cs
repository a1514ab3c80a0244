using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// Coins a result screen has offered and not yet paid, kept in the store beside the level they
/// were earned in. The result screen raises the level as it shows, but pays only when the player
/// claims: a game killed in between would keep the level and lose its coins. Every offer adds to
/// the amount owed and every payment takes its part off in the same save that adds the coins, so
/// each coin is paid exactly once, by the claim or, if the game died first, at the next start.
/// </summary>
public static class PendingCoins
{
    public const string Key = StoredKeys.PendingCoins;
    public const string SettledLine = "Paying the coins of a result that was not claimed: ";

    /// <summary>Coins owed; a stored value that is not a whole number or is negative reads as none, with a log line.</summary>
    public static int Amount => StoredState.ReadInt(Key, 0, min: 0);

    /// <summary>Adds <paramref name="amount"/> to what is owed; it reaches the disk with the caller's next save.</summary>
    public static void Owe(int amount)
    {
        if (amount <= 0) return;
        Write((long)Amount + amount);
    }

    /// <summary>
    /// Pays <paramref name="amount"/> and takes it off what is owed, in one save. Paying more than
    /// is owed (a claim whose offer was never recorded) pays all of it and owes nothing.
    /// </summary>
    public static void Pay(int amount)
    {
        if (amount <= 0) return;
        Write((long)Amount - amount);
        PlayerManager.AddCoins(amount);
        // The coins' own write flushes; at the coins' ceiling they do not change, the debt still does.
        Prefs.Store.Flush();
    }

    /// <summary>At a start: pays what an earlier game owed and clears it. A bad stored value is dropped.</summary>
    public static int SettleAtStart()
    {
        var store = Prefs.Store;
        if (!store.HasKey(Key)) return 0;
        int owed = Amount;
        store.DeleteKey(Key);
        if (owed > 0)
        {
            Log.Info(SettledLine + owed);
            PlayerManager.AddCoins(owed);
        }
        store.Flush();
        return owed;
    }

    private static void Write(long owed)
    {
        var store = Prefs.Store;
        if (owed <= 0) store.DeleteKey(Key);
        else store.SetInt(Key, (int)Math.Min(owed, int.MaxValue));
    }
}
