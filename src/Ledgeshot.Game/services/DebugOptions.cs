using System.ComponentModel;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Services;

/// <summary>
/// The options the in-game debug panel lists: each public property with its category and display name. One shared
/// instance (<see cref="Current"/>), made on first use; the values live in the persistent store.
/// </summary>
public sealed class DebugOptions : INotifyPropertyChanged
{
    static DebugOptions? s_current;

    public static DebugOptions Current => s_current ??= new DebugOptions();

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>True exactly when the stored "ShowCurveLine" is 1; switching off stores −1 and hides every curve line at once.</summary>
    [Category("Curve")]
    [DisplayName("Is Curve Visible")]
    public bool isCurveLineVisible
    {
        get => Prefs.GetInt(PrefKeys.ShowCurveLine, 1) == 1;
        set
        {
            Prefs.SetInt(PrefKeys.ShowCurveLine, value ? 1 : -1);
            LevelController.instance?.UpdateCurveLine();
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(isCurveLineVisible)));
        }
    }

    internal static void ResetStatics() => s_current = null;
}
