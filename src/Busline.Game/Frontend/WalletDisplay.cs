using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>Keeps a coin display on the wallet, rewriting the text only when the wallet changes.</summary>
public sealed class WalletDisplay : Behaviour
{
    /// <summary>The text that shows the wallet.</summary>
    public UiText? amount;

    private int _shown = int.MinValue;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        int wallet = Runtime.Preferences.GetInt(PrefKeys.TotalMycoins);
        if (amount is not null && wallet != _shown)
        {
            _shown = wallet;
            amount.Text = wallet.ToString(CultureInfo.InvariantCulture);
        }
    }
}
