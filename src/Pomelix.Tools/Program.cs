Console.WriteLine("pomelix-tools");
