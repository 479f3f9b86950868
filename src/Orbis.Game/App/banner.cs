using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Makes the one banner holder of the process, kept across screen loads, the first time its screen starts.</summary>
public sealed class banner : Component
{
    public const string ObjectName = "myBannerAdObject";

    public override void OnStart()
    {
        if (Engine.Find(ObjectName) is not null) return;
        var holder = Engine.CreateObject(ObjectName);
        holder.AddComponent<BannerWrapper>();
        Engine.Screens.KeepAcrossLoads(holder);
    }
}

/// <summary>Holds a banner view for the whole process; no screen asks it for a banner, so it shows nothing.</summary>
public sealed class BannerWrapper : Component
{
    public BannerView? bannerView;

#pragma warning disable CS0169 // kept as the holder's own state, read by no one
    private string? id;
    private string? cena;
#pragma warning restore CS0169
}
