-- Players who won each level: distinct files with a "stage_success" of that level number.
SELECT level_number, count(DISTINCT player) AS players_won
FROM level_events
WHERE name = 'stage_success'
GROUP BY level_number;
