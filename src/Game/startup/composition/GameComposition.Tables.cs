using Tessel.Tables.Crypto;
using Zell.Common;
using ZellService.Core.TableSync;

namespace Tessel.Startup.Composition;

public static partial class GameComposition
{
    static partial void InstallTables(ServiceRegistry services)
    {
        // the loaded tables: an empty set of the game's build list until a load or a shared set takes its place
        services.RegisterFactory(static h => new TableSet().UseOn(h));
        // the string language, the loader's threads and text limit, the missing-text form
        services.RegisterFactory(static _ => new TableSettings());
        // where full table loads run: on a worker, off the game thread
        services.RegisterFactory<ITableLoadRunner>(static _ => new WorkerTableLoadRunner());
        // the content-server sync of the table files: its state, sizes and time-outs
        services.RegisterFactory(static _ => new TableSyncStatus());
        // the weighted draws' random source (box rewards)
        services.RegisterFactory(static h => new RandomChoiceSource(h.Clock));
        // the crypto wrappers' default codec and algorithms
        services.RegisterFactory(static _ => new CryptoDefaults());
        // named steps reported to callbacks
        services.RegisterFactory(static _ => new SimpleProfiler());
    }
}
