/*
 * Tests how the static Log routes messages to outputs by severity, category and priority. Configs
 * are added through the Add helper, which remembers them so that Dispose can take them out of the
 * shared Log again. Messages that reach the built-in output arrive in a RecordingLogger set as
 * EngineLog.Target, and those for a custom output in the static RecordingOutput.Lines. The probe
 * classes sit in namespaces of their own because the category test filters by the namespace of the
 * calling class.
 */
using Ombrel.FilteredLoggerConfigurator;

namespace Ombrel.CrossPromo
{
    internal static class AdQueueProbe
    {
        /// <summary>
        /// Keeps Warn as a frame of its own on the call stack. If it were inlined, the call to
        /// Log.Warning would seem to come from the test class, whose namespace is not the category
        /// under test.
        /// </summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        public static void Warn(string text) => Log.Warning(text);
    }
}

namespace Ombrel.CrossPromo.Probes
{
    internal static class InnerProbe
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        public static void Warn(string text) => Log.Warning(text);
    }
}

namespace Game.Publisher.Tests
{
    /// <summary>Collects what reaches it; outputs are created by type, so the lines are kept for the class.</summary>
    public sealed class RecordingOutput : ILoggerOutput
    {
        /// <summary>
        /// Tests never hold the output instance, since a config names only its type. The list
        /// therefore has to be static, and each LoggingTests constructor clears it.
        /// </summary>
        public static readonly List<(Severity Severity, string Text)> Lines = [];

        public void Log(object message, uint priority, Severity severity, object? context) =>
            Log(message, priority, severity);

        public void Log(object message, uint priority, Severity severity) => Lines.Add((severity, message.ToString()!));
    }

    public sealed class RecordingConfig(bool disableBuiltIn, params CategoryConfig[] categories) : ILoggerOutputConfig
    {
        public IReadOnlyList<CategoryConfig> Categories => categories;
        /// <summary>
        /// Lets all severities through at this level, so that a rejection in a test comes from a
        /// category.
        /// </summary>
        public Severity TypeFilter => SeverityFilter.Everything;
        public Type OutputProviderType => typeof(RecordingOutput);
        public bool DisableBuiltInOutput => disableBuiltIn;
    }

    public sealed class LoggingTests : IDisposable
    {
        private readonly RecordingLogger engine = new();
        private readonly List<ILoggerOutputConfig> added = [];

        public LoggingTests()
        {
            EngineLog.Target = engine;
            RecordingOutput.Lines.Clear();
        }

        public void Dispose()
        {
            // Log is static, so a config left behind would go on filtering or recording messages
            // in later tests.
            foreach (var config in added)
                Log.RemoveConfig(config);
            Log.AutogenerateCategories = false;
            EngineLog.Target = null;
        }

        [Fact]
        public void The_release_node_takes_the_built_in_outputs_place_and_lets_only_warnings_and_errors_through()
        {
            Log.Info("before");
            // With no config added, messages go to the built-in output, which writes to
            // EngineLog.Target.
            Assert.Contains("before", engine.Lines);

            Add(new LoggerConfiguratorConfigNode());
            Log.Info("hidden");
            Log.Warning("shown");
            Assert.DoesNotContain("hidden", engine.Lines);
            Assert.Contains("shown", engine.Lines);
            Assert.False(Log.CanDisplayLog(Severity.Info));

            // Removing the node brings the built-in output back, so Info messages pass again.
            Log.RemoveConfig(added[0]);
            Log.Info("after");
            Assert.Contains("after", engine.Lines);
        }

        [Fact]
        public void The_most_specific_category_decides_for_the_calling_class()
        {
            // The probes pass no category themselves; with this on, one is taken from the calling
            // class. Dispose switches it off again.
            Log.AutogenerateCategories = true;
            Add(
                new RecordingConfig(
                    disableBuiltIn: true,
                    new CategoryConfig { category = "Ombrel.CrossPromo", logTypeFilter = Severity.Error },
                    new CategoryConfig { category = "Ombrel.CrossPromo.Probes", logTypeFilter = Severity.All }
                )
            );

            Ombrel.CrossPromo.AdQueueProbe.Warn("outer");
            Ombrel.CrossPromo.Probes.InnerProbe.Warn("inner");

            // Both categories cover InnerProbe, and the outer one would refuse a warning. That
            // "inner" arrives shows that the longer name, with Severity.All, wins; "outer" meets
            // the Error filter and is dropped.
            Assert.Equal([(Severity.Warning, "inner")], RecordingOutput.Lines);
        }

        [Fact]
        public void A_message_below_a_categorys_lowest_priority_is_rejected()
        {
            var config = Add(new RecordingConfig(false, new CategoryConfig { category = "Pay", lowestPriority = 2 }));
            var output = Log.Logger.Find(config);

            // The limit is inclusive: with a lowest priority of 2, priority 1 is refused and 2 is
            // accepted.
            Assert.False(Log.Logger.CanDisplayLog(output, 1, Severity.Info, ["Pay"]));
            Assert.True(Log.Logger.CanDisplayLog(output, 2, Severity.Info, ["Pay"]));
        }

        [Fact]
        public void A_config_added_twice_is_kept_once()
        {
            var config = Add(new RecordingConfig(false));
            // Goes to Log directly rather than through Add, so the config is listed for removal
            // once.
            Log.AddConfig(config);

            Log.Info("once");

            Assert.Contains("You are trying to load already loaded config.", engine.Lines);
            Assert.Single(RecordingOutput.Lines, l => l.Text == "once");
        }

        [Fact]
        public void A_builder_runs_only_when_an_output_accepts()
        {
            Add(new LoggerConfiguratorConfigNode());
            var built = 0;

            // The node refuses Info, so this builder must not run. If it did, the count would end
            // at 2 instead of 1.
            Log.Info(() => $"{++built}");
            Log.Error(() => $"{++built}");

            Assert.Equal(1, built);
        }

        private ILoggerOutputConfig Add(ILoggerOutputConfig config)
        {
            Log.AddConfig(config);
            added.Add(config);
            return config;
        }
    }

    /// <summary>The engine's log as lines.</summary>
    public sealed class RecordingLogger : ILogger
    {
        public readonly List<string> Lines = [];

        public RecordingLogger()
        {
            // One channel serves four levels, so lines keep their order across levels, but a test
            // cannot tell from Lines which level a message had.
            var channel = new Channel(Lines);
            Info = Warning = Error = Exception = channel;
        }

        public ILogChannel? Debug => null;
        public ILogChannel? Info { get; }
        public ILogChannel? Warning { get; }
        public ILogChannel? Error { get; }
        public ILogChannel? Exception { get; }

        private sealed class Channel(List<string> lines) : ILogChannel
        {
            public void Log(string message) => lines.Add(message);

            public void LogFormat(string format, params object?[] args) => lines.Add(string.Format(format, args));

            /// <summary>
            /// Keeps the message alone; the exception's type and stack trace are not recorded.
            /// </summary>
            public void LogException(Exception exception) => lines.Add(exception.Message);
        }
    }
}
