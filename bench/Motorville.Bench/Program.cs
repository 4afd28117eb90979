// Benchmarks of the engine, physics, store and ride; each figure is set against a baseline measured
// in the same run, because these machines are shared and noisy. Run with -c Release.
using Motorville.Bench;

var sections = args.Length > 0 ? args : ["engine"];
foreach (var section in sections)
{
    switch (section)
    {
        case "engine": EngineBench.Run(Console.Out); break;
        case "store": StoreBench.Run(Console.Out); break;
        case "physics": PhysicsBench.Run(Console.Out); break;
        default:
            Console.Error.WriteLine($"unknown section '{section}'; sections: engine, store, physics");
            return 2;
    }
    Console.Out.WriteLine();
}
return 0;
