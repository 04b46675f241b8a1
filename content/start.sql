-- The fixed rows that every career starts with, and that the game only ever updates.
INSERT INTO UserData DEFAULT VALUES;
INSERT INTO Training (Code) VALUES (1), (2);
INSERT INTO Scouting (Code) VALUES (1);
INSERT INTO DailyPrize VALUES (1, 1, 1, 1);
INSERT INTO Fleet (FleetCode, Contract, Cost) VALUES (1, 1, 10000), (2, 1, 10000);
INSERT INTO Bike (BikeCode, Contract, Gama) VALUES (1, 0, 1), (2, 0, 1), (3, 0, 1);
