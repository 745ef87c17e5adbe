/*
 * Runs a private PostgreSQL server for the tests that need one. InitializeAsync finds the
 * programs, makes the cluster, picks a port and starts the server; after that NewDatabaseAsync
 * hands each caller a database of its own. DisposeAsync stops the server and removes the folder,
 * also after a start that failed halfway. The commands go through Run, which throws on a timeout
 * or a non-zero exit code. PostgresCollection shares one instance among the test classes that name
 * it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Beeline.MakerServices.Tests.CrossPromotion;

/// <summary>
/// A throwaway PostgreSQL server for the tests: a cluster made with initdb in a temporary folder,
/// listening on a free loopback port, stopped and deleted when disposed. PostgreSQL refuses to run
/// as root, so as root (CI) it runs as the unprivileged "postgres" user the Debian package makes.
/// </summary>
public sealed class PostgresServer : IAsyncLifetime
{
    private const string ServerUser = "postgres";
    /// <summary>
    /// Longer than the 60 seconds pg_ctl is given to wait, so a slow start is reported by pg_ctl
    /// itself before Run kills it.
    /// </summary>
    private static readonly TimeSpan CommandLimit = TimeSpan.FromSeconds(90);

    private string _folder = "";
    private string _binaries = "";
    private bool _started;

    public int Port { get; private set; }

    /// <summary>Connection string of a fresh database on the server, made for one test.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        // A letter followed by 12 hex digits is a valid name without quotes. That matters because
        // CREATE DATABASE takes no parameter for the name, so it is put into the text.
        var name = "t" + Guid.NewGuid().ToString("N")[..12];
        await using (var admin = new Npgsql.NpgsqlConnection(ConnectionString("postgres")))
        {
            await admin.OpenAsync();
            await using var create = admin.CreateCommand();
            create.CommandText = $"CREATE DATABASE {name}";
            await create.ExecuteNonQueryAsync();
        }
        return ConnectionString(name);
    }

    /// <summary>
    /// The user is the one initdb creates, and local connections need no password under "trust".
    /// Npgsql pools per connection string, so each test database may hold up to 64 of the server's
    /// 200 connections.
    /// </summary>
    public string ConnectionString(string database) =>
        $"Host=127.0.0.1;Port={Port};Username=beeline;Database={database};Pooling=true;Maximum Pool Size=64;Timeout=15";

    public async Task InitializeAsync()
    {
        // Looked up first, so that a machine without PostgreSQL fails before a folder is made.
        _binaries = FindBinaries();
        _folder = Directory.CreateTempSubdirectory("beeline-pg-").FullName;
        var asRoot = Environment.UserName == "root";
        // The folder belongs to root at this point; initdb, run as the server user, could not
        // write into it without the change of owner.
        if (asRoot) Run("chown", ["-R", ServerUser, _folder], asServerUser: false);
        var data = Path.Combine(_folder, "data");
        Run(Path.Combine(_binaries, "initdb"), ["-D", data, "-U", "beeline", "-A", "trust", "-E", "UTF8", "--no-sync"], asRoot);
        Port = FreePort();
        var options = $"-p {Port.ToString(CultureInfo.InvariantCulture)} -c listen_addresses=127.0.0.1 -k {_folder} -c max_connections=200";
        // With -w the command returns only when the server accepts connections. The log file takes
        // the server's output, which would otherwise keep the pipes read by Run open.
        Run(Path.Combine(_binaries, "pg_ctl"), ["-D", data, "-l", Path.Combine(_folder, "server.log"), "-o", options, "-w", "-t", "60", "start"], asRoot);
        // Set only after a successful start, so DisposeAsync does not try to stop a server that
        // never ran.
        _started = true;
        await Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        try
        {
            // The fast mode disconnects clients instead of waiting for them, and pooled
            // connections may still be open.
            if (_started)
                Run(Path.Combine(_binaries, "pg_ctl"), ["-D", Path.Combine(_folder, "data"), "-m", "fast", "-w", "stop"], Environment.UserName == "root");
        }
        finally
        {
            if (_folder.Length > 0) Directory.Delete(_folder, recursive: true);
        }
        return Task.CompletedTask;
    }

    /// <summary>The server's programs: on the path, else in the newest of Debian's versioned folders.</summary>
    private static string FindBinaries()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl"))) return dir;
        var debian = "/usr/lib/postgresql";
        if (Directory.Exists(debian))
        {
            // Versions are compared as numbers, since as text "9" would sort above "15". The
            // number is the name of the folder above bin: /usr/lib/postgresql/15/bin gives 15, and
            // a name that is no number counts as 0.
            var newest = Directory.GetDirectories(debian)
                .Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")))
                .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out var v) ? v : 0)
                .FirstOrDefault();
            if (newest is not null) return newest;
        }
        throw new InvalidOperationException("PostgreSQL's initdb and pg_ctl were not found; scripts/system-packages.sh installs Debian's postgresql package");
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener is closed on return, which frees
        // the port for PostgreSQL to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static void Run(string program, string[] args, bool asServerUser)
    {
        var info = new ProcessStartInfo(asServerUser ? "runuser" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asServerUser)
        {
            // The "--" ends runuser's own options, so that those added next, such as -D, reach the
            // program.
            foreach (var a in new[] { "-u", ServerUser, "--", program }) info.ArgumentList.Add(a);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        // Both streams are read while the process runs; a full pipe that nobody reads would block
        // it until the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(CommandLimit))
        {
            // Under runuser the real program is a child process, so the whole tree is killed.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not finish");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
    }
}

/// <summary>
/// xUnit creates the server once for the collection and does not run its test classes in parallel
/// with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresServer>
{
    public const string Name = "PostgreSQL";
}
