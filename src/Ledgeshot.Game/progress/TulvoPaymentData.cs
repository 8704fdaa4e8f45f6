using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.Progress;

/// <summary>One way of paying in the store: coins, keys or a rewarded video, with the icon shown beside a price.</summary>
public sealed class TulvoPaymentData
{
    public TulvoEnums.PaymentType paymentType;

    /// <summary>The name of the icon shown next to a price; the store turns it into <see cref="paymentIcon"/>.</summary>
    public string paymentIconName = "";

    public Sprite? paymentIcon;

    /// <summary>A price: an amount of one payment kind.</summary>
    public struct Payment
    {
        /// <summary>The payment kind; a price without one cannot be paid.</summary>
        public TulvoPaymentData? paymentData;

        public int required;

        public Payment(TulvoPaymentData? paymentData, int required)
        {
            this.paymentData = paymentData;
            this.required = required;
        }
    }
}
