using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Initialises the advertising service with the app identifier when its screen starts.</summary>
public sealed class appid : Component
{
    public override void OnStart() => Engine.Adverts.Initialize(AppConfig.For(Engine.Resources.Root).Adverts.AppId);
}
