using Grimhollow.Bench;

// Suites are found by reflection so each lives in its own file under Suites/.
var suites = typeof(IBenchSuite).Assembly.GetTypes()
    .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name)
    .ToList();

if (args.Length == 0 || suites.All(s => s.Name != args[0]))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench/Bench -- <suite>   suites: {string.Join(", ", suites.Select(s => s.Name))}");
    return 2;
}

suites.First(s => s.Name == args[0]).Run(new BenchOutput());
return 0;
