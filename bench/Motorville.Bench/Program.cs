// Benchmarks of the engine, physics, store and ride; each figure is set against a baseline measured
// in the same run, because these machines are shared and noisy. Run with -c Release; name sections
// to run only those. The ride sections open windows one after another: run them under a display
// that outlives each window (xvfb-run -s "-screen 0 1280x720x24 -noreset").
using Motorville.Bench;

string[] all = ["engine", "audio", "physics", "store", "vehicles", "world", "decals", "ride"];
string[] extra = ["ride-views", "restarts", "restarts-window", "menu", "decals-preview", "garage", "display"];
var sections = args.Length > 0 ? args : all;
foreach (var section in sections)
{
    switch (section)
    {
        case "engine": EngineBench.Run(Console.Out); break;
        case "audio": AudioBench.Run(Console.Out); break;
        case "physics": PhysicsBench.Run(Console.Out); break;
        case "store": StoreBench.Run(Console.Out); break;
        case "vehicles": VehicleBench.Run(Console.Out); break;
        case "world": WorldBench.Run(Console.Out); break;
        case "decals": DecalBench.Run(Console.Out); break;
        case "decals-preview": DecalBench.RunPreview(Console.Out); break;
        case "ride": RideBench.Run(Console.Out); break;
        case "ride-views": RideBench.RunViews(Console.Out); break;
        case "restarts": RestartBench.Run(Console.Out); break;
        case "restarts-window": RestartBench.RunWindowed(Console.Out); break;
        case "menu": MenuBench.Run(Console.Out); break;
        case "garage": GarageBench.Run(Console.Out); break;
        case "display": DisplayBench.Run(Console.Out); break;
        default:
            Console.Error.WriteLine($"unknown section '{section}'; sections: {string.Join(", ", all.Concat(extra))}");
            return 2;
    }
    Console.Out.WriteLine();
}
return 0;
