namespace Ledgeshot.Game.Progress;

/// <summary>The payment kinds of the store: a plain object made on the first call of <see cref="Instance"/>.</summary>
public sealed class TulvoPayments
{
    static TulvoPayments? s_instance;

    public readonly Dictionary<TulvoEnums.PaymentType, TulvoPaymentData> tulvoPayment = new();

    public static TulvoPayments Instance()
    {
        if (s_instance is not null) return s_instance;
        s_instance = new TulvoPayments();
        s_instance.LoadPayments();
        return s_instance;
    }

    internal static void ResetStatics() => s_instance = null;

    /// <summary>The payment kinds ship with the item catalogue, so loading the items fills them.</summary>
    public void LoadPayments()
    {
        if (tulvoPayment.Count == 0) TulvoItems.Instance();
    }

    internal void Fill(Dictionary<TulvoEnums.PaymentType, TulvoPaymentData> payments)
    {
        tulvoPayment.Clear();
        foreach (var (type, data) in payments) tulvoPayment[type] = data;
    }

    /// <summary>The payment kind, or null when the catalogue has none of that type.</summary>
    public TulvoPaymentData? GetPaymentData(TulvoEnums.PaymentType paymentType) => tulvoPayment.GetValueOrDefault(paymentType);
}
