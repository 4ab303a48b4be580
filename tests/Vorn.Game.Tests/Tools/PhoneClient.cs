/*
 * Run hands the private Enter and the test body to Isolated, so the client is created in Enter and
 * not by the caller; Configure changes only IsMobile.
 */
using Korva;
using Korva.Testing;
using Vorn.Testing;

namespace Vorn.Game.Tests.Tools;

/// <summary>A client with the engine's mobile flag set.</summary>
internal sealed class PhoneClient : TestClient
{
    public static void Run(Action<PhoneClient> body) => Isolated.Enter(Enter, body);

    protected override EngineOptions Configure(EngineOptions options) => base.Configure(options) with { IsMobile = true };

    private static void Enter(Delegate body, object?[] arguments) => new PhoneClient().Play(body, arguments);
}
