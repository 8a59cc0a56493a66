System.Console.WriteLine("Parasite");
