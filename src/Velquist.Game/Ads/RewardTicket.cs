namespace Velquist.Game.Ads;

/// <summary>
/// The reward of one shown ad: the callback stored when it was shown, paid at most once, and only for
/// an ad watched to the end, whatever order or number of times the network reports its events.
/// </summary>
public sealed class RewardTicket(Handler.RewardUserDelegate? callback, bool payOnDismissal)
{
    private bool _earned;
    private bool _dismissed;

    public bool Paid { get; private set; }

    /// <summary>The network says the ad was watched to its end.</summary>
    public void Earned(Action<Handler.RewardUserDelegate> pay)
    {
        _earned = true;
        PayIfDue(pay);
    }

    /// <summary>The ad closed; a format that pays on dismissal pays now if it was earned.</summary>
    public void Dismissed(Action<Handler.RewardUserDelegate> pay)
    {
        _dismissed = true;
        PayIfDue(pay);
    }

    private void PayIfDue(Action<Handler.RewardUserDelegate> pay)
    {
        if (Paid || !_earned || (payOnDismissal && !_dismissed)) return;
        Paid = true;
        if (callback != null) pay(callback);
    }
}
