global using System.Collections;
global using System.Numerics;
global using Brushbeat.Context;
global using Brushbeat.Engine;
global using Color = Brushbeat.Engine.Color;
global using Debug = Brushbeat.Engine.Debug;
global using Object = Brushbeat.Engine.Object;
global using Random = Brushbeat.Engine.Random;
