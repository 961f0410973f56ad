-- 5: the boards' change counts are kept on SQLite too, as here since version 1; nothing changes on PostgreSQL.
SELECT 1;
