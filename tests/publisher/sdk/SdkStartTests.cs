using Ombrel.Engine;
using Ombrel.FilteredLoggerConfigurator;

namespace Game.Publisher.Tests;

public sealed class SdkStartTests
{
    private static class Facade
    {
        public static Config? Config { get; private set; }
    }

    [Fact]
    public void The_sdks_own_services_start_the_logger_then_the_host_then_consent()
    {
        using var engine = new TestEngine();
        var log = new RecordingLogger();
        EngineLog.Target = log;
        ConfigTools.Storage = new MemorySdkStorage(Path.GetTempPath());
        try
        {
            var core = new CoreInitializer(typeof(Facade), () => typeof(Core).Assembly.GetTypes())
            {
                ConfigLoader = () => ConfigTools.LoadConfig("""{ "consent": {} }"""),
            };
            bool? result = null;

            core.Initialize(success => result = success);

            Assert.True(result);
            var order = core.Services.Select(s => s.ServiceType).ToList();
            Assert.Contains(typeof(AndroidAdvertisingIdService), order);
            Assert.Equal(
                [typeof(LoggerConfiguratorService), typeof(EngineBehaviourHostService), typeof(ConsentService)],
                order.Where(t =>
                    t == typeof(LoggerConfiguratorService)
                    || t == typeof(EngineBehaviourHostService)
                    || t == typeof(ConsentService)
                )
            );
            Assert.True(order.IndexOf(typeof(ConsentService)) < order.IndexOf(typeof(FirebaseService)));
            Assert.True(order.IndexOf(typeof(FirebaseService)) < order.IndexOf(typeof(FirebaseRemoteConfigService)));
            Assert.All(core.Services, s => Assert.True(s.IsServiceInitialized, s.ToString()));
            core.Deinitialize(null, clearServiceInstances: true);
        }
        finally
        {
            EngineLog.Target = null;
            Exceptions.Deinitialize();
        }
    }
}
